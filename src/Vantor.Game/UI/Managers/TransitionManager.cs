using System.Collections;
using Vantor.Core.Managers;
using Vantor.Engine;
using Vantor.Platform;
using Vantor.UI;

namespace Vantor.Managers;

/// <summary>
/// The transition scene's behaviour: load the target at once, or, when an interstitial may be shown,
/// ask for one and load the target <see cref="_waitTime"/> seconds later. The first pause or focus
/// change (an interstitial coming up) restarts that wait, so the target loads only after the
/// application runs again; later notifications change nothing.
/// </summary>
public class TransitionManager : Component
{
    [Authored] public float _waitTime = 0.5f;

    private bool _isStartLoadScene;
    private RoutineHandle _pendingLoad;
    private IInterstitialGate _interstitialGate = new IInterstitialGate.Never();
    private ShellRunState? _shell;

    private void Constructor(ShellRunState shell, IInterstitialGate? interstitialGate = null)
    {
        _shell = shell;
        if (interstitialGate is not null) _interstitialGate = interstitialGate;
    }

    private ShellRunState Shell => _shell ??= this.ProjectService<ShellRunState>();

    protected override void OnStart()
    {
        if (!Shell.ShouldShowInterstitial)
        {
            LoadTarget();
            return;
        }
        _interstitialGate.TryShowInterstitial();
        _pendingLoad = StartRoutine(WaitAndLoad());
    }

    protected override void OnApplicationPause(bool paused) => OnPauseChanged(paused);

    protected override void OnApplicationFocus(bool hasFocus) => OnPauseChanged(!hasFocus);

    private void OnPauseChanged(bool paused)
    {
        Log.Debug(string.Format("OnApplicationPause:{0}", paused), this);
        if (_isStartLoadScene || !IsActiveAndEnabled) return;
        if (paused) RestartPendingLoad();
        else StartRoutine(RestartPendingLoadNextFrame());
    }

    private IEnumerator RestartPendingLoadNextFrame()
    {
        yield return null;
        if (!_isStartLoadScene) RestartPendingLoad();
    }

    private void RestartPendingLoad()
    {
        _isStartLoadScene = true;
        StopRoutine(_pendingLoad);
        _pendingLoad = StartRoutine(WaitAndLoad());
    }

    private IEnumerator WaitAndLoad()
    {
        yield return new WaitSeconds(_waitTime);
        LoadTarget();
    }

    private void LoadTarget()
    {
        var target = Shell.TargetSceneName;
        if (string.IsNullOrEmpty(target))
        {
            Log.Error($"{nameof(TransitionManager)} - there is no target scene to load.", this);
            return;
        }
        Runtime.Scenes.LoadInBackground(target, LoadSceneMode.Single);
    }
}
