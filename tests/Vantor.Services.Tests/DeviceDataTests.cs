/*
 * Checks how a device description is derived and when it is gathered again. The first two theories
 * call the pure rules on DeviceDataBase directly. The others start a ServicesWorld without a
 * services address, with a scripted platform bound through an ActionInstaller, then run
 * GetDeviceInfo to its end and only afterwards read DeviceInfo. The last one also wires a settings
 * panel to a scripted settings object, so a change travels from the panel through the settings to
 * the device data.
 */
using Vantor.Ads.DeviceData;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Platform;
using Vantor.Services.Tests.Support;
using Vantor.UI.Settings;

namespace Vantor.Services.Tests;

/// <summary>The device description: its rules, and that one is always built, whatever the advertising id does.</summary>
public sealed class DeviceDataTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// At most two groups of the number are kept, so "8.1.0" gives "8.1" while a lone "12" stays
    /// "12". The number must follow a name: "10.0.22631" by itself gives null, as does a name
    /// without a number. An asterisk may stand as a group, as in "*.3".
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1.190910.002)", "10")]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019.011)", "8.1")]
    [InlineData("Ubuntu 24.04.1 LTS", "24.04")]
    [InlineData("Debian GNU/Linux 12 (bookworm)", "12")]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP PREEMPT_DYNAMIC", "6.8")]
    [InlineData("Microsoft Windows 10.0.22631", "10.0")]
    [InlineData("iPhone OS *.3", "*.3")]
    [InlineData("Arch Linux", null)]
    [InlineData("10.0.22631", null)]
    [InlineData("", null)]
    public void TheOsVersion_IsTheFirstNumberAfterTheSystemsName(string description, string? expected) =>
        Assert.Equal(expected, DeviceDataBase.ParseOsVersion(description));

    /// <summary>
    /// The diagonal in pixels divided by the density gives inches: 1920 by 1200 is about 2264
    /// pixels, and 2264 / 226.4 is 10. The shape outranks the size: 2340 / 1080 is 2 in whole
    /// numbers, so that screen is a phone even at 160 dpi, where it measures about 16 inches. A
    /// zero side or density must give "phone" and not a division error.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, 226.4f, "tablet")] // a 10-inch screen
    [InlineData(2340, 1080, 160f, "phone")] // sides 2 : 1 in whole numbers, whatever the size
    [InlineData(2340, 1080, 10f, "phone")]
    [InlineData(1080, 1920, 440f, "phone")] // 5 inches
    [InlineData(540, 960, 96f, "tablet")] // a desktop window: 11.5 inches
    [InlineData(540, 960, 0f, "phone")] // density unknown
    [InlineData(0, 960, 96f, "phone")]
    public void TheDeviceType_FollowsTheScreensShapeAndDiagonal(int width, int height, float dpi, string expected) =>
        Assert.Equal(expected, DeviceDataBase.DeviceType(width, height, dpi));

    /// <summary>
    /// Only the advertising id request varies between tests; the rest is fixed so that the expected
    /// device type, version and locale can be written as constants.
    /// </summary>
    private sealed class Platform(Func<Action<string, bool, string>, bool> request) : IDevicePlatform
    {
        public bool RequestAdvertisingId(Action<string, bool, string> callback) => request(callback);
        public string AlternativeId => "alt";
        public string OperatingSystemDescription => "Ubuntu 24.04.1 LTS";
        public string? OsName => null;
        public int ScreenWidth => 1920;
        public int ScreenHeight => 1200;
        public float ScreenDpi => 226.4f;
        public string AppVersion => "2.0";
        public string PackageName => "com.vantor.puzzles";
        public string DeviceModel => "Desktop X64";
        public string SystemLanguage => "Russian";
        public string Region => "RU";
    }

    /// <summary>
    /// The delegate's result tells whether an answer is to be expected, and the callback carries
    /// the id, whether tracking is allowed, and an error. The last column is the opposite of the
    /// allowed flag: true becomes false, and a missing answer counts as limited. In "no answer
    /// ever" the request is accepted but the callback never comes, so only a time limit can end the
    /// wait.
    /// </summary>
    public static TheoryData<string, Func<Action<string, bool, string>, bool>, string, bool> AdvertisingIds => new()
    {
        { "answered", cb => { cb("id-1", true, ""); return true; }, "id-1", false },
        { "tracking off", cb => { cb("id-2", false, ""); return true; }, "id-2", true },
        { "an error", cb => { cb("", false, "no play services"); return true; }, "", true },
        { "no answer ever", _ => true, "", true },
        { "no advertising id on the platform", _ => false, "", true },
    };

    [Theory]
    [MemberData(nameof(AdvertisingIds))]
    public void ADeviceInfoIsAlwaysBuilt_WithTheIdWhenThereIsOne(string what, Func<Action<string, bool, string>, bool> request, string id, bool limited)
    {
        using var world = new ServicesWorld(null, _folder.File("p.json"), new ActionInstaller(c => c.BindInstance<IDevicePlatform>(new Platform(request))));
        // Paused frames carry no game time, so the row whose callback never comes ends only if its
        // time limit runs on the wall clock.
        world.Run(world.DeviceData.GetDeviceInfo(), paused: true);
        var info = world.DeviceData.DeviceInfo;
        Assert.NotNull(info);
        Assert.Equal(id, info.advertising_id);
        Assert.Equal(limited, info.limit_ad_tracking_enabled);
        Assert.Equal("tablet", info.device_type);
        Assert.Equal("24.04", info.os_version);
        Assert.Equal(("alt", "2.0", "Russian", "com.vantor.puzzles"), (info.alternative_id, info.app_version, info.locale, info.package_name));
        if (what == "an error") Assert.Contains(world.Lines, l => l.Message.Contains("Error get AdId: no play services", StringComparison.Ordinal));
    }

    private sealed class Choices : IAdvertisingSettings
    {
        public int Resets { get; private set; }
        /// <summary>
        /// Raises Changed on every assignment, even of the same value, after the new value is
        /// stored, so a listener reads the new choice.
        /// </summary>
        public bool LimitAdTracking { get; set { field = value; Changed.Raise(); } }
        public void ResetAdvertisingId()
        {
            Resets++;
            Changed.Raise();
        }
        public CodeEvent Changed { get; } = new();
    }

    [Fact]
    public void TheSettingsChoices_ReachThePlatform_AndTheDeviceInfoIsGatheredAgainAfterAChange()
    {
        var choices = new Choices();
        var ids = 0;
        // The choice is read at each request, not when the platform is made, and the number in the
        // id counts the requests. An unchanged number would therefore mean that an old description
        // was reused.
        var platform = new Platform(cb => { cb($"id-{++ids}", !choices.LimitAdTracking, ""); return true; });
        using var world = new ServicesWorld(null, _folder.File("p.json"),
            new ActionInstaller(c => { c.BindInstance<IDevicePlatform>(platform); c.BindInstance<IAdvertisingSettings>(choices); }));
        world.Run(world.DeviceData.GetDeviceInfo());
        Assert.Equal("id-1", world.DeviceData.DeviceInfo!.advertising_id);

        // The settings panel: its toggle and its button, as content wires them.
        world.Runtime.Scenes.Register("Settings", scene =>
        {
            var root = new SceneObject("Privacy", isRect: true);
            var toggle = new SceneObject("Limit", root, isRect: true).AddComponent<Toggle>();
            var note = new SceneObject("Note", root, isRect: true);
            var settings = root.AddComponent<AdvertisingIdSettings>();
            settings._limitAdTrackingToggle = toggle;
            settings._resetNote = note;
            scene.Add(root);
        });
        world.Runtime.Scenes.Load("Settings");
        world.Runtime.Step(1f / 60f);
        var panel = world.Runtime.FindObjectOfType<AdvertisingIdSettings>()!;
        var limit = panel._limitAdTrackingToggle!;
        Assert.False(limit.IsOn);
        Assert.False(panel._resetNote!.ActiveSelf);

        limit.IsOn = true;
        // The toggle is set as a player would set it; the panel has to pass the value on to the
        // settings, whose Changed event then discards the description.
        Assert.True(choices.LimitAdTracking);
        Assert.Null(world.DeviceData.DeviceInfo); // stale: gathered again at its next use
        world.Run(world.DeviceData.GetDeviceInfo());
        Assert.True(world.DeviceData.DeviceInfo!.limit_ad_tracking_enabled);

        panel.ResetAdvertisingId();
        Assert.Equal(1, choices.Resets);
        Assert.True(panel._resetNote.ActiveSelf);
        world.Run(world.DeviceData.GetDeviceInfo());
        // The third request: one at the start, one after the toggle and one after the reset.
        Assert.Equal("id-3", world.DeviceData.DeviceInfo!.advertising_id);

        // Opening the panel again shows the stored choice without counting it as a change.
        panel.SceneObject.SetActive(false);
        // Changed behind the closed panel, whose toggle still shows on, so the panel must read the
        // setting again when it opens.
        choices.LimitAdTracking = false;
        var before = choices.Resets;
        panel.SceneObject.SetActive(true);
        Assert.False(limit.IsOn);
        // The note shown by the earlier reset must not still be there when the panel reopens.
        Assert.False(panel._resetNote.ActiveSelf);
        Assert.Equal(before, choices.Resets);
    }
}
