/*
 * Tests the bool helpers on stored preferences and the component that writes an authored text
 * value to them. A test works on a preferences file in its own temporary folder, and where
 * persistence matters it opens a second store on that file and reads the value back. The component
 * is built by a helper that injects the store and fills the fields, after which the test calls it
 * and checks the store or the captured log.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Utils;
using Type = Vantor.Utils.PlayerPrefsSetter.PlayerPrefsType;

namespace Vantor.Game.Tests.Util;

public sealed class PreferenceToolsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the test and the component under test, so a direct read here sees what the
    /// component wrote in memory.
    /// </summary>
    private readonly StoredPreferences _preferences;

    public PreferenceToolsTests() => _preferences = new StoredPreferences(_folder.File("preferences.json"), _ => { });

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new store on the same path knows just what is on disk, so a value read through it proves
    /// that the write was flushed.
    /// </summary>
    private StoredPreferences Reopened() => new(_folder.File("preferences.json"), _ => { });

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBool_IsTrueExactlyForTheInt1(int stored, bool expected)
    {
        _preferences.SetInt("flag", stored);
        // The default passed is true, so a false result for 0, 2 or -1 must come from the stored
        // number and not from the fallback.
        Assert.Equal(expected, _preferences.GetBool("flag", true));
    }

    [Fact]
    public void GetBool_OfAMissingKey_IsTheDefault()
    {
        Assert.True(_preferences.GetBool("missing", true));
        Assert.False(_preferences.GetBool("missing"));
    }

    [Fact]
    public void SetBool_StoresOneOrZero_AndFlushes()
    {
        Assert.True(_preferences.SetBool("on", true));
        Assert.True(_preferences.SetBool("off", false));
        var reopened = Reopened();
        // The fallback of -1 tells a stored 0 apart from a key that never reached the file.
        Assert.Equal((1, 0), (reopened.GetInt("on", -1), reopened.GetInt("off", -1)));
    }

    private PlayerPrefsSetter Setter(PlayerPrefsSetter.PlayerPrefsType type, string? value)
    {
        var setter = new SceneObject("Setter").AddComponent<PlayerPrefsSetter>();
        var container = new DiContainer();
        container.BindInstance(_preferences);
        // Injection has to come before SetPlayerPrefs is called, because this is where the
        // component receives the test's store.
        container.Inject(setter);
        setter._playerPrefsType = type;
        setter._key = "key";
        setter._value = value;
        return setter;
    }

    [Theory]
    [InlineData(Type.Int, "12", "int 12")]
    [InlineData(Type.Int, "-7", "int -7")]
    [InlineData(Type.Float, "2.5", "float 2.5")]
    [InlineData(Type.String, "hello", "string hello")]
    [InlineData(Type.Bool, "TRUE", "int 1")]
    [InlineData(Type.Bool, "false", "int 0")]
    public void SetPlayerPrefs_ParsesTheAuthoredValueByItsType(PlayerPrefsSetter.PlayerPrefsType type, string value, string expected)
    {
        Setter(type, value).SetPlayerPrefs();
        var reopened = Reopened();
        // Bool shares the last arm with Int because it is stored as an int: "TRUE" reads back as
        // "int 1". Invariant formatting keeps the float text at "2.5" on machines that use a
        // decimal comma.
        var stored = type switch
        {
            Type.Float => $"float {reopened.GetFloat("key").ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            Type.String => $"string {reopened.GetString("key")}",
            _ => $"int {reopened.GetInt("key")}",
        };
        Assert.Equal(expected, stored);
    }

    [Theory]
    [InlineData(Type.Int, "12a", "Int value isn't correct.")]
    [InlineData(Type.Float, "two", "Float value isn't correct.")]
    [InlineData(Type.String, "  ", "String value is null, empty or consists only of white-space characters.")]
    [InlineData(Type.String, null, "String value is null, empty or consists only of white-space characters.")]
    [InlineData(Type.Bool, "yes", "Bool value isn't correct.")]
    public void ABadAuthoredValue_IsLoggedAndNothingIsStored(PlayerPrefsSetter.PlayerPrefsType type, string? value, string error)
    {
        var setter = Setter(type, value);
        // Capture starts after the component is built, so the single error expected below can come
        // only from SetPlayerPrefs.
        using var capture = Log.Capture();

        setter.SetPlayerPrefs();

        var line = Assert.Single(capture.Errors);
        Assert.Equal(error, line.Message);
        Assert.Same(setter, line.Context);
        // Rejected text must leave the key absent, not write a zero or an empty value under it.
        Assert.False(_preferences.HasKey("key"));
    }

    [Fact]
    public void AnUnknownType_IsAnOutOfRangeError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Setter((PlayerPrefsSetter.PlayerPrefsType)9, "1").SetPlayerPrefs());

    [Fact]
    public void TheTypedForms_StoreUnderTheKey()
    {
        // The authored type stays Int throughout, yet a bool, a float and a string are stored in
        // turn under the same key: the argument's type decides, not the field.
        var setter = Setter(Type.Int, "");
        setter.SetPlayerPrefs(true);
        Assert.Equal(1, _preferences.GetInt("key"));
        setter.SetPlayerPrefs(3.5f);
        Assert.Equal(3.5f, _preferences.GetFloat("key"));
        setter.SetPlayerPrefs("text");
        Assert.Equal("text", Reopened().GetString("key"));
    }
}
