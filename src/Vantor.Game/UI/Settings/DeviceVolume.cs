/*
 * Gives content one volume property over a lazily made SystemVolumeController. A write through
 * Volume is clamped, compared with the remembered volume, passed to the controller and reported
 * here; a change made by the system arrives through the controller's OnChangeVolume. Both paths
 * end in ReportChange, which tells the bound event first, then the code event.
 */
using System.Globalization;
using Vantor.Engine;
using Vantor.Platform;
using SystemVolume;

namespace Vantor.UI.Settings;

/// <summary>
/// Reads and sets the device's media volume (0..1) for content, in steps of 0.1, and reports every
/// change, the game's and the system's. Changes below 0.01 are ignored.
/// </summary>
public class DeviceVolume : Component
{
    private const float Step = 0.1f;
    /// <summary>
    /// Checked only in the Volume setter; changes reported by the system pass unfiltered.
    /// </summary>
    private const float MinChange = 0.01f;

    [Authored] public BoundEvent<float> _valueChangedEvent = new();

    private IDeviceVolume? _deviceVolume;
    private SystemVolumeController? _volumeController;

    /// <summary>Told the new volume on every reported change.</summary>
    public CodeEvent<float> ValueChanged { get; } = new();

    /// <summary>
    /// The platform volume is read once, when the controller is made, so Constructor has to run
    /// before the first use.
    /// </summary>
    private SystemVolumeController Controller => _volumeController ??= new SystemVolumeController(_deviceVolume, flagShowUI: false);

    public float Volume
    {
        get => Controller.Volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            // Comparing after the clamp keeps Increase at 1 silent: 1.1 becomes 1, a difference of
            // 0.
            if (MathF.Abs(v - Controller.Volume) < MinChange) return;
            Controller.Volume = v;
            // The controller swallows the platform's echo of the game's own change, so it has to
            // be reported here.
            ReportChange(v);
        }
    }

    public bool FlagShowUI
    {
        get => Controller.FlagShowUI;
        set => Controller.FlagShowUI = value;
    }

    private void Constructor(IDeviceVolume? deviceVolume = null) => _deviceVolume = deviceVolume;

    protected override void OnCreate() => _ = Controller;

    protected override void OnEnable()
    {
        // Not a no-op: the setter pushes the remembered volume to the device again.
        Controller.Volume = Controller.Volume;
        Listen(Controller.OnChangeVolume, ReportChange);
    }

    /// <summary>
    /// Uses the field, since the property would create a controller just to dispose it.
    /// </summary>
    protected override void OnDestroy() => _volumeController?.Dispose();

    public void Increase() => Volume += Step;

    public void Decrease() => Volume -= Step;

    private void ReportChange(float value)
    {
        _valueChangedEvent.Invoke(value);
        ValueChanged.Raise(value);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Set {0} - {1}", "volume", value), this);
    }
}
