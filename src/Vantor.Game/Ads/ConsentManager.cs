using System.Collections;
using Vantor.Ads.DeviceData;
using Vantor.Ads.Network;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Utils;

namespace Vantor.Ads;

/// <summary>
/// Asks the consent service whether a privacy regime applies to this install, keeps the answer and
/// the player's consent in the stored preferences, and drives the consent dialog through its events.
/// A consent the service has not confirmed yet (it failed, timed out or the game was offline) stays
/// pending and is sent again by <see cref="ConfirmPendingConsent"/> at a later start.
/// </summary>
public sealed class ConsentManager : SingletonBehaviour<ConsentManager>
{
    public const string CcpaAppliedKey = "ccpa_applied";
    public const string GdprAppliedKey = "gdpr_applied";
    public const string ConsentWasLoadedKey = "consent_was_loaded";
    public const string ConsentConfirmedKey = "consent_confirm";
    public const string ConsentShownKey = "vn_consent_shown";
    public const string ConfirmationPendingKey = "consent_confirm_pending";

    /// <summary>Raised when the dialog is to be shown.</summary>
    [Authored] public BoundEvent ShowConsent = new();

    /// <summary>Raised after an online consent has been sent.</summary>
    [Authored] public BoundEvent HideConsent = new();

    /// <summary>Raised when the player has consented.</summary>
    [Authored] public BoundEvent ConsentAccepted = new();

    private ServicesConnection? _connection;
    private DeviceDataManager? _deviceData;
    private StoredPreferences? _preferences;
    private bool _granting;

    private void Constructor(ServicesConnection connection, DeviceDataManager deviceData, StoredPreferences? preferences = null)
    {
        _connection = connection;
        _deviceData = deviceData;
        _preferences = preferences;
    }

    /// <summary>The services can be reached (a services address is set and the game is not quitting).</summary>
    public bool IsNetworkReachable => _connection?.IsNetworkReachable ?? false;

    /// <summary>The dialog was asked for in this run and the player has not answered yet.</summary>
    public bool IsDialogOpen { get; private set; }

    public bool CcpaApplied { get => Get(CcpaAppliedKey); set => Set(CcpaAppliedKey, value); }
    public bool GdprApplied { get => Get(GdprAppliedKey); set => Set(GdprAppliedKey, value); }
    public bool IsConsentWasLoaded { get => Get(ConsentWasLoadedKey); set => Set(ConsentWasLoadedKey, value); }
    public bool IsConsentConfirmed { get => Get(ConsentConfirmedKey); set => Set(ConsentConfirmedKey, value); }
    public bool IsConsentWasShowed { get => Get(ConsentShownKey); set => Set(ConsentShownKey, value); }

    /// <summary>The player consented but the consent service has not confirmed it yet.</summary>
    public bool IsConfirmationPending { get => Get(ConfirmationPendingKey); set => Set(ConfirmationPendingKey, value); }

    /// <summary>Reports a new install: asks the consent service which regimes apply.</summary>
    public IEnumerator SendNewInstall() => GetConsent();

    /// <summary>Asks the consent service, unless it has answered once already.</summary>
    public IEnumerator LoadConsent()
    {
        if (!IsConsentWasLoaded) yield return GetConsent();
    }

    /// <summary>
    /// Online: sends the install and stores the regimes of a valid answer (and that the service
    /// answered); any other outcome changes nothing. Offline: stores both regimes as not applying,
    /// without counting that as an answer.
    /// </summary>
    public IEnumerator GetConsent()
    {
        if (!IsNetworkReachable)
        {
            GdprApplied = false;
            CcpaApplied = false;
            yield break;
        }
        var info = DeviceInfoOrDefault();
        yield return info.Routine;
        var request = new NewApplicationInstallRequest(_connection!, info.Get());
        yield return request.Send();
        if (request.Response is { } answer && !request.IsError)
        {
            CcpaApplied = answer.ccpa_applies;
            GdprApplied = answer.gdpr_applies;
            IsConsentWasLoaded = true;
        }
    }

    /// <summary>Asks for the consent dialog and remembers that it was shown.</summary>
    public void ShowConsentDialog()
    {
        Log.Debug("<color=##FF7f00>Show consent dialog.</color>");
        IsDialogOpen = true;
        ShowConsent.Invoke();
        IsConsentWasShowed = true;
    }

    /// <summary>The dialog's accept button: starts <see cref="GrantForConsent"/> (once while it runs).</summary>
    public void GrantConsent()
    {
        if (_granting) return;
        StartRoutine(GrantForConsent());
    }

    /// <summary>
    /// Records the player's consent. Online it first sends it to the consent service and waits for the
    /// answer; an answer that is not "ok" (or none) leaves the confirmation pending. Then the consent
    /// counts as settled and <see cref="ConsentAccepted"/> is raised, online followed by <see cref="HideConsent"/>.
    /// </summary>
    public IEnumerator GrantForConsent()
    {
        _granting = true;
        try
        {
            if (IsNetworkReachable)
            {
                var confirmed = false;
                yield return SendConfirmation(ok => confirmed = ok);
                IsConfirmationPending = !confirmed;
                IsConsentConfirmed = true;
                IsDialogOpen = false;
                ConsentAccepted.Invoke();
                HideConsent.Invoke();
            }
            else
            {
                IsConfirmationPending = true;
                IsConsentConfirmed = true;
                IsDialogOpen = false;
                ConsentAccepted.Invoke();
            }
        }
        finally
        {
            _granting = false;
        }
    }

    /// <summary>Sends a consent the service has not confirmed yet, when the services can be reached.</summary>
    public IEnumerator ConfirmPendingConsent()
    {
        if (!IsConfirmationPending || !IsConsentConfirmed || !IsNetworkReachable) yield break;
        Log.Debug("Sending the consent the service has not confirmed yet.");
        var confirmed = false;
        yield return SendConfirmation(ok => confirmed = ok);
        if (confirmed) IsConfirmationPending = false;
    }

    private IEnumerator SendConfirmation(Action<bool> done)
    {
        var info = DeviceInfoOrDefault();
        yield return info.Routine;
        var request = new PlayerConsentConfirmationRequest(_connection!, info.Get().WithRegimes(CcpaApplied, GdprApplied));
        yield return request.Send();
        var ok = request.Response is { ok: true } && !request.IsError;
        if (!ok && request.Response is { ok: false }) Log.Warning("The consent service did not accept the consent; it stays pending.");
        done(ok);
    }

    /// <summary>The device info routine and then its result (an empty description when there is no device data manager).</summary>
    private (IEnumerator Routine, Func<DeviceInfo> Get) DeviceInfoOrDefault()
    {
        var manager = _deviceData;
        return (manager?.GetDeviceInfo() ?? Empty(), () => manager?.DeviceInfo ?? new DeviceInfo());
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private bool Get(string key) => _preferences?.GetBool(key) ?? false;

    private void Set(string key, bool value) => _preferences?.SetBool(key, value);
}
