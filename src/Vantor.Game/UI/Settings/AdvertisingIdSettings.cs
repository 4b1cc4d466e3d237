using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Platform;

namespace Vantor.UI.Settings;

/// <summary>
/// The settings panel's advertising choices: the "limit ad tracking" toggle (on means limited) and
/// the "reset advertising id" button. Opening the panel shows the stored choice without counting it
/// as a change and hides the note a reset shows. Where the platform leaves these choices to the
/// system, the toggle does nothing and <see cref="_unavailable"/> lets content hide the block.
/// </summary>
public sealed class AdvertisingIdSettings : Component
{
    [Authored] public Toggle? _limitAdTrackingToggle;

    /// <summary>Shown after a reset ("a new advertising id was made"), hidden when the panel opens.</summary>
    [Authored] public SceneObject? _resetNote;

    [Authored] public BoundEvent _advertisingIdReset = new();

    /// <summary>Raised when the panel opens on a platform without these choices.</summary>
    [Authored] public BoundEvent _unavailable = new();

    private IAdvertisingSettings? _settings;

    private void Constructor(IAdvertisingSettings? settings = null) => _settings = settings;

    protected override void OnCreate()
    {
        if (_limitAdTrackingToggle is not null) Listen(_limitAdTrackingToggle.OnValueChanged, LimitAdTracking);
    }

    protected override void OnEnable()
    {
        _resetNote?.SetActive(false);
        if (_settings is null)
        {
            _unavailable.Invoke();
            return;
        }
        _limitAdTrackingToggle?.SetIsOnWithoutNotify(_settings.LimitAdTracking);
    }

    public void LimitAdTracking(bool limited)
    {
        if (_settings is not null) _settings.LimitAdTracking = limited;
    }

    public void ResetAdvertisingId()
    {
        if (_settings is null) return;
        _settings.ResetAdvertisingId();
        _resetNote?.SetActive(true);
        _advertisingIdReset.Invoke();
    }
}
