using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.UI.Navigation;

/// <summary>
/// The scene's one answer to the platform back key (Escape on the desktop). Content lists the
/// scene's layers topmost first; back acts on the first one that is open — unless an active
/// <see cref="IBackKeyConsumer"/> inside it closes something of its own first — and does
/// <see cref="_otherwise"/> when none is. It listens while enabled; the save on the back key is the
/// save mediator's own.
/// </summary>
public class BackKeyHandler : Component
{
    /// <summary>Popups, overlays and tabs, topmost first.</summary>
    [Authored] public List<BackKeyLayer> _layers = [];

    /// <summary>Back with no layer open: what leaving the scene means here.</summary>
    [Authored] public BoundEvent _otherwise = new();

    private LevelRunState? _levelRun;

    private void Constructor(LevelRunState? levelRun = null) => _levelRun = levelRun;

    protected override void OnCreate() => Listen(Runtime.Application.BackKeyPressed, Back);

    /// <summary>The layer back acts on now: the topmost open one, or null.</summary>
    public BackKeyLayer? OpenLayer => _layers.FirstOrDefault(l => ObjectOf(l) is { ActiveInHierarchy: true });

    /// <summary>What the back key does; content may call it too.</summary>
    public void Back()
    {
        // A full-screen ad is up: the back key is the ad's, the game under it stays as it is.
        if (SingletonBehaviour<Vantor.Ads.AdsManager>.Instance(Runtime) is { IsFullScreenAdShowing: true }) return;
        if (OpenLayer is not { } layer)
        {
            _otherwise.Invoke();
            return;
        }
        if (ObjectOf(layer)!.GetComponentsInChildren<IBackKeyConsumer>().Any(c => c is not Component { Enabled: false } && c.ConsumeBack())) return;
        if (layer._close) ObjectOf(layer)?.SetActive(false);
        layer._back.Invoke();
    }

    private SceneObject? ObjectOf(BackKeyLayer layer) =>
        layer._currentLevelHint ? (_levelRun?.CurrentLevel is { IsDestroyed: false } level ? level._canvasHint?.SceneObject : null) : layer._object;
}
