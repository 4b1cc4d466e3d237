using System.Collections;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Utils;

namespace Vantor.Analytics.ProductEventsSystem.Components;

/// <summary>
/// Raises the run's install, session-start and session-end moments for content to send as events:
/// once the analytics platform is ready and the IP lookup has ended, an install on the first launch,
/// then the session start; the session end at quit or when it is destroyed, once.
/// </summary>
public sealed class AnalyticApplicationStart : SingletonBehaviour<AnalyticApplicationStart>
{
    public const string INSTALL_APP = "vn_install";

    [Authored] public BoundEvent InstallApp = new();
    [Authored] public BoundEvent SessionStart = new();
    [Authored] public BoundEvent SessionEnd = new();

    private bool _isSessionEnd;
    private FirebaseServices? _firebase;
    private UserIpLookup? _userIp;
    private StoredPreferences? _preferences;

    private void Constructor(FirebaseServices firebase, UserIpLookup userIp, StoredPreferences? preferences = null)
    {
        _firebase = firebase;
        _userIp = userIp;
        _preferences = preferences;
    }

    public bool IsFirstLaunch
    {
        get => _preferences?.GetBool(INSTALL_APP, false) ?? false;
        set => _preferences?.SetBool(INSTALL_APP, value);
    }

    protected override void OnApplicationQuit()
    {
        EndSession();
        base.OnApplicationQuit();
    }

    protected override IEnumerator Initialize()
    {
        var firebase = _firebase ??= this.ProjectService<FirebaseServices>();
        var userIp = _userIp ??= this.ProjectService<UserIpLookup>();
        var ready = StartRoutine(Wait(firebase.WaitInit));
        var ip = StartRoutine(userIp.Lookup());
        yield return ready;
        yield return ip;
        _isSessionEnd = false;
        var install = !IsFirstLaunch;
        if (install)
        {
            InstallApp.Invoke();
            _preferences?.StoreBool(INSTALL_APP, true);
        }
        try
        {
            SessionStart.Invoke();
        }
        finally
        {
            // Started once the session start's handlers have run, so none of them waits on the
            // store's lock while the file is written.
            if (install) SaveAside();
        }
        yield return base.Initialize();
    }

    /// <summary>
    /// Writes the preferences at once, on a worker: the file write and its flush would cost the
    /// frame a few milliseconds. The store saves under its lock, each save writing everything set so
    /// far, so a save on the main thread meanwhile cannot lose the flag.
    /// </summary>
    private void SaveAside()
    {
        if (_preferences is { } preferences) _ = Task.Run(preferences.Save);
    }

    private static IEnumerator Wait(WaitCondition condition)
    {
        yield return condition;
    }

    private void EndSession()
    {
        if (_isSessionEnd) return;
        _isSessionEnd = true;
        SessionEnd.Invoke();
    }

    protected override void OnDestroy()
    {
        EndSession();
        base.OnDestroy();
    }
}
