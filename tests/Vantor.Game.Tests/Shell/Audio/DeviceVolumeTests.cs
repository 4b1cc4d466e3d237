/*
 * Tests the DeviceVolume component against FakeDeviceVolume, which is injected when a small scene
 * loads. The constructor listens to both the component's event and its ValueChanged, and writes
 * each report into one list, so tests can compare order and count. Changes come from the
 * component's own setter and steps or from the fake's SystemChange.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Platform;
using Vantor.UI.Settings;

namespace Vantor.Game.Tests.Shell.Sound;

public sealed class DeviceVolumeTests : IDisposable
{
    private readonly LogCapture _log = Log.Capture();
    private readonly FakeDeviceVolume _device = new(0.5f);
    private readonly Runtime _runtime = new();
    private readonly List<string> _reported = [];
    private readonly DeviceVolume _volume;

    /// <summary>
    /// The injection system has to be added before the scene loads, so the component gets the fake
    /// device. The listeners are attached after loading, so the list holds only what the test
    /// itself causes.
    /// </summary>
    public DeviceVolumeTests()
    {
        _runtime.AddSystem(new InjectionSystem([new ActionInstaller(c => c.Bind<IDeviceVolume>().FromInstance(_device))]));
        _runtime.Scenes.Register("ShellVolume", s => s.CreateObject("Volume").AddComponent<DeviceVolume>());
        _runtime.Scenes.Load("ShellVolume");
        _volume = _runtime.FindObjectOfType<DeviceVolume>()!;
        _volume._valueChangedEvent.AddListener(v => _reported.Add(FormattableString.Invariant($"event {v:0.##}")));
        _volume.ValueChanged.Subscribe(v => _reported.Add(FormattableString.Invariant($"told {v:0.##}")));
    }

    private string[] Lines => _log.Lines.Where(l => l.Message.StartsWith("Set ")).Select(l => l.Message).ToArray();

    [Fact]
    public void TheVolume_ComesFromTheDevice_AndTheSystemIndicatorIsOff()
    {
        Assert.Equal(0.5f, _volume.Volume);
        Assert.False(_volume.FlagShowUI);
        Assert.False(_device.ShowSystemIndicator);
    }

    [Fact]
    public void AChangeBelowAHundredth_ChangesNothing()
    {
        // The count is taken as a baseline, so any set made while loading doesn't matter. The step
        // from 0.5 to 0.505 is only 0.005, below the threshold.
        var sets = _device.Sets;
        _volume.Volume = 0.505f;

        Assert.Equal(0.5f, _device.Volume);
        Assert.Equal(sets, _device.Sets);
        Assert.Empty(_reported);
    }

    [Fact]
    public void StepsUpAndDown_SetTheDevice_AndReportEachChangeOnce()
    {
        // Each step is 0.1, so the volume goes 0.5, 0.6, 0.5, 0.4. The fake also raises Changed
        // for the game's own sets, and that echo must not produce a second report.
        _volume.Increase();
        Assert.Equal(0.6f, _device.Volume, 0.0001f);
        _volume.Decrease();
        _volume.Decrease();

        Assert.Equal(0.4f, _device.Volume, 0.0001f);
        Assert.Equal(["event 0.6", "told 0.6", "event 0.5", "told 0.5", "event 0.4", "told 0.4"], _reported);
        Assert.Equal(["Set volume - 0.6", "Set volume - 0.5", "Set volume - 0.4"], Lines);
    }

    [Fact]
    public void ASystemChange_IsReportedWhileEnabled_Only()
    {
        _device.SystemChange(0.8f);
        Assert.Equal(0.8f, _volume.Volume);

        // Disabling stops the reports but not the reading: the change to 0.2 adds no entry, yet
        // Volume still returns it.
        _volume.Enabled = false;
        _device.SystemChange(0.2f);

        Assert.Equal(["event 0.8", "told 0.8"], _reported);
        Assert.Equal(0.2f, _volume.Volume);
    }

    /// <summary>
    /// The runtime goes first, so the log is still captured while it shuts down.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
    }
}
