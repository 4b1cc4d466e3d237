using System.Collections;
using Vantor.Engine;
using Vantor.Ads.Network;

namespace Vantor.Ads;

/// <summary>
/// The no-connection indicator: its popup opens when the run's first handler is created while the
/// services cannot be reached (once a run), and its picture shows whenever they cannot be reached,
/// following every change (asked once a frame).
/// </summary>
public sealed class NoWiFiHandler : Component
{
    [Authored] public SceneObject? _wifiImage;
    [Authored] public SceneObject? _popUp;

    private AdsRunState? _run;
    private ServicesConnection? _connection;

    private void Constructor(AdsRunState run, ServicesConnection connection)
    {
        _run = run;
        _connection = connection;
    }

    private bool IsReachable => _connection is { IsNetworkReachable: true };

    protected override void OnCreate()
    {
        _run ??= this.ProjectService<AdsRunState>();
        _connection ??= this.ProjectService<ServicesConnection>();
        if (_run is null) return;
        if (!IsReachable && !_run.NoWiFiShowed) _popUp?.SetActive(true);
        _run.NoWiFiShowed = true;
    }

    protected override void OnStart() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        _wifiImage?.SetActive(!IsReachable);
        while (true)
        {
            yield return new WaitWhile(() => IsReachable);
            _wifiImage?.SetActive(true);
            yield return new WaitWhile(() => !IsReachable);
            _wifiImage?.SetActive(false);
        }
    }
}
