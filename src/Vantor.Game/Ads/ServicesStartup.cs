using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Utils;

namespace Vantor.Ads;

/// <summary>
/// Runs the online services once per run, at start: reports a first launch to the consent service,
/// loads the consent record and the device info side by side, sends a consent still waiting for the
/// service, decides whether the player must be asked, and loads the remote ad configuration (after
/// the player's answer when the dialog is shown). The dialog is asked for only when the consent
/// service answered and a regime applies (or the dialog went unanswered before); offline, the game
/// plays as without services and takes the stored configuration.
/// </summary>
public sealed class ServicesStartup : SingletonBehaviour<ServicesStartup>
{
    /// <summary>True until the first launch has been reported to the consent service.</summary>
    public const string FirstLaunchKey = "firstLaunch";

    private ConsentManager? _consent;
    private DeviceDataManager? _deviceData;
    private ConfigManager? _config;
    private StoredPreferences? _preferences;

    public bool IsFirstLaunch
    {
        get => _preferences?.GetBool(FirstLaunchKey, true) ?? true;
        set => _preferences?.SetBool(FirstLaunchKey, value);
    }

    private void Constructor(ConsentManager consent, DeviceDataManager deviceData, ConfigManager config, StoredPreferences? preferences = null)
    {
        _consent = consent;
        _deviceData = deviceData;
        _config = config;
        _preferences = preferences;
    }

    protected override IEnumerator Initialize()
    {
        if (_consent is null || _deviceData is null || _config is null)
        {
            Log.Error("ServicesStartup was not given its services; the online services stay off.", this);
            yield break;
        }
        // An offline first launch is reported at the next launch.
        if (IsFirstLaunch && _consent.IsNetworkReachable)
        {
            yield return _consent.SendNewInstall();
            IsFirstLaunch = false;
        }
        var consent = StartRoutine(_consent.LoadConsent());
        var device = StartRoutine(_deviceData.GetDeviceInfo());
        yield return consent;
        yield return device;
        yield return _consent.ConfirmPendingConsent();

        if (!_consent.IsConsentWasLoaded)
        {
            Log.Debug("Consent not loaded.");
            StartRoutine(_config.LoadConfig());
        }
        else if (!_consent.IsConsentConfirmed && (_consent.CcpaApplied || _consent.GdprApplied || _consent.IsConsentWasShowed))
        {
            Log.Debug("should open consent dialog");
            _consent.ConsentAccepted.AddListener(OnConsentAccepted);
            _consent.ShowConsentDialog();
        }
        else
        {
            Log.Debug("consent not applied");
            _consent.IsConsentConfirmed = true;
            StartRoutine(_config.LoadConfig());
        }
        // Initialised: the sequence has ended (the configuration may still wait for the player's consent).
        yield return base.Initialize();
    }

    private void OnConsentAccepted()
    {
        _consent?.ConsentAccepted.RemoveListener(OnConsentAccepted);
        if (_config is not null) StartRoutine(_config.LoadConfig());
    }

    protected override void OnDestroy()
    {
        _consent?.ConsentAccepted.RemoveListener(OnConsentAccepted);
        base.OnDestroy();
    }
}
