/*
 * Checks that the device data survives a restart and bad input. A restart is played by building
 * another AdvertisingIdStore on the same path, so whatever the later store knows has come from the
 * disk. The id file lives in a temporary folder belonging to the test instance; xUnit makes a new
 * instance for each case and disposes it afterwards, so the cases do not share files. The machine
 * id and services address tests work on values passed in: a machine text, an argument list and a
 * fake environment.
 */
using Vantor.Desktop.App;
using Vantor.Desktop.Services;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests;

/// <summary>The desktop's device data: the advertising id kept in the data folder, the app's id of the machine, the services address.</summary>
public sealed class DeviceDataTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string IdFile => _folder.File(AdvertisingIdStore.FileName);

    [Fact]
    public void TheAdvertisingId_IsMadeAtTheFirstStart_KeptAfterwards_AndReplacedOnReset()
    {
        var first = new AdvertisingIdStore(IdFile);
        Assert.True(Guid.TryParse(first.AdvertisingId, out _));
        Assert.True(File.Exists(IdFile));
        var again = new AdvertisingIdStore(IdFile);
        Assert.Equal(first.AdvertisingId, again.AdvertisingId);

        // Two events are expected: one from the reset and one from the first switch of the limit.
        // Setting the limit to the value it already has adds none.
        var changes = 0;
        again.Changed.Subscribe(() => changes++);
        again.ResetAdvertisingId();
        again.LimitAdTracking = true;
        again.LimitAdTracking = true; // no change, no event
        Assert.Equal(2, changes);
        Assert.NotEqual(first.AdvertisingId, again.AdvertisingId);

        // A third store proves that the reset and the limit were both written without a separate
        // save call. The real id stays readable through AdvertisingId while ReportedId gives the
        // zero id.
        var third = new AdvertisingIdStore(IdFile);
        Assert.Equal(again.AdvertisingId, third.AdvertisingId);
        Assert.True(third.LimitAdTracking);
        Assert.Equal(AdvertisingIdStore.ZeroId, third.ReportedId);
    }

    /// <summary>
    /// The cases fail at different stages: no JSON at all, JSON whose id does not parse, a
    /// well-formed GUID that is refused because it is all zeros, and an array where an object is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"advertising_id\":\"not-a-guid\"}")]
    [InlineData("{\"advertising_id\":\"00000000-0000-0000-0000-000000000000\"}")]
    [InlineData("[]")]
    public void AnUnreadableIdFile_IsMovedAside_AndANewIdMade(string contents)
    {
        File.WriteAllText(IdFile, contents);
        using var log = Log.Capture();
        var store = new AdvertisingIdStore(IdFile);
        Assert.True(Guid.TryParse(store.AdvertisingId, out var id) && id != Guid.Empty);
        // The rejected text must survive unchanged beside the new file. The last assertion shows
        // the replacement id was saved, since an unsaved one would differ in the next store.
        Assert.Equal(contents, File.ReadAllText(IdFile + ".corrupt"));
        Assert.True(log.Contains("advertising id file could not be read", LogLevel.Warning));
        Assert.Equal(store.AdvertisingId, new AdvertisingIdStore(IdFile).AdvertisingId);
    }

    [Fact]
    public void ThePlatform_ReportsTheZeroIdAndTrackingOff_WhileTrackingIsLimited()
    {
        var store = new AdvertisingIdStore(IdFile);
        var platform = new DesktopDevicePlatform(store, "alt", () => (540, 960, 96f));
        var answers = new List<(string Id, bool Tracking, string Error)>();
        Assert.True(platform.RequestAdvertisingId((i, t, e) => answers.Add((i, t, e))));
        store.LimitAdTracking = true;
        platform.RequestAdvertisingId((i, t, e) => answers.Add((i, t, e)));
        // The answers are compared with nothing awaited or pumped in between, so the callbacks
        // must already have run. Limiting changes only the second answer, and neither carries an
        // error text.
        Assert.Equal([(store.AdvertisingId, true, ""), (AdvertisingIdStore.ZeroId, false, "")], answers);
        Assert.Equal((540, 960, 96f), (platform.ScreenWidth, platform.ScreenHeight, platform.ScreenDpi));
        Assert.Null(platform.OsName);
        Assert.Equal(DesktopDevicePlatform.Package, platform.PackageName);
    }

    [Fact]
    public void TheAlternativeId_IsAKeyedHashOfTheMachineId_NeverTheMachineIdItself()
    {
        const string machine = "3f2a9c1e5b7d4e6f8a0b1c2d3e4f5a6b";
        var id = MachineIdentity.AlternativeId(machine, DesktopDevicePlatform.Package);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(machine, id);
        Assert.DoesNotContain(machine[..8], id, StringComparison.Ordinal);
        // A trailing line break must not change the result, so an id read from a text file
        // together with its line end gives the same hash.
        Assert.Equal(id, MachineIdentity.AlternativeId(machine + "\n", DesktopDevicePlatform.Package));
        // The package is part of the hash, so two apps on one machine get different ids. The next
        // check changes only the machine id's last digit, b to c.
        Assert.NotEqual(id, MachineIdentity.AlternativeId(machine, "com.other.app"));
        Assert.NotEqual(id, MachineIdentity.AlternativeId("3f2a9c1e5b7d4e6f8a0b1c2d3e4f5a6c", DesktopDevicePlatform.Package));
        // Without a usable machine id the result is empty, not a hash of nothing that many
        // machines would share.
        Assert.Equal("", MachineIdentity.AlternativeId(null, DesktopDevicePlatform.Package));
        Assert.Equal("", MachineIdentity.AlternativeId("  ", DesktopDevicePlatform.Package));
    }

    /// <summary>
    /// The option wins when both are given, the variable is used when there is no option, and a
    /// blank variable counts as unset, giving null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData(null, "  ", null)]
    [InlineData("http://127.0.0.1:6000", "http://127.0.0.1:5080", "http://127.0.0.1:6000")]
    public void TheServicesAddress_ComesFromTheCommandLine_ThenTheVariable(string? option, string? variable, string? expected)
    {
        var args = option is null ? Array.Empty<string>() : ["--services", option];
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.IsValid, parsed.Error);
        var environment = variable is null
            ? new FakeEnvironment(HostPlatform.Linux, "/home/p")
            : new FakeEnvironment(HostPlatform.Linux, "/home/p", (CommandLine.ServicesVariable, variable));
        Assert.Equal(expected, CommandLine.ServicesAddress(parsed.Options!, environment));
    }

    /// <summary>
    /// These are refused in turn for having no scheme, a scheme other than http or https, a query
    /// string, and no address form at all.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://127.0.0.1:5080/?x=1")]
    [InlineData("services")]
    public void AServicesOptionThatIsNoHttpAddress_IsRefused(string value)
    {
        var parsed = CommandLine.Parse(["--services", value]);
        Assert.False(parsed.IsValid);
        Assert.Contains("--services wants an http or https address", parsed.Error, StringComparison.Ordinal);
    }
}
