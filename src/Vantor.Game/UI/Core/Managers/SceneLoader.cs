using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.UI;

namespace Vantor.Core.Managers;

/// <summary>
/// Moves to another scene through the transition scene, where an interstitial may be shown. The
/// target and the interstitial choice are run-wide, so the transition scene can read them.
/// </summary>
public class SceneLoader : Component
{
    public const string DefaultTransitionSceneName = "Transition";

    [Authored] public string m_transitionSceneName = DefaultTransitionSceneName;
    [Authored] public bool m_shouldShowInterstitial;
    [Authored] public string m_targetSceneName = "";
    [Authored] public LoadSceneMode _loadSceneMode = LoadSceneMode.Single;

    private ShellRunState? _shell;

    private void Constructor(ShellRunState shell) => _shell = shell;

    /// <summary>Whether the transition in progress may show an interstitial (run-wide).</summary>
    public bool ShouldShowInterstitial => Shell(Runtime).ShouldShowInterstitial;

    /// <summary>The scene the transition in progress ends in (run-wide).</summary>
    public string? TargetSceneName => Shell(Runtime).TargetSceneName;

    /// <summary>The scene that was active when the last transition began (run-wide, like the target).</summary>
    public string? SourceSceneName => Shell(Runtime).SourceSceneName;

    private ShellRunState Shell(Runtime runtime) => _shell ??= this.ProjectService<ShellRunState>();

    /// <summary>The run's shell state, from the project context of <paramref name="runtime"/>.</summary>
    private static ShellRunState ShellOf(Runtime runtime) =>
        (runtime.GetSystem<InjectionSystem>() ?? throw new InjectionException("The runtime has no injection system."))
        .Project.Resolve<ShellRunState>();

    /// <summary>Transition with this component's fields; bound in content.</summary>
    public void TransitionScene() =>
        TransitionScene(Runtime, m_transitionSceneName, m_targetSceneName, m_shouldShowInterstitial, _loadSceneMode);

    /// <summary>Remembers the target and the interstitial choice, then loads the transition scene in the background.</summary>
    public static SceneOperation TransitionScene(Runtime runtime, string transitionsSceneName, string targetSceneName,
        bool shouldShowInterstitial, LoadSceneMode loadSceneMode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var shell = ShellOf(runtime);
        shell.ShouldShowInterstitial = shouldShowInterstitial;
        shell.TargetSceneName = targetSceneName;
        shell.SourceSceneName = runtime.Scenes.ActiveScene?.Name;
        return runtime.Scenes.LoadInBackground(transitionsSceneName, loadSceneMode);
    }

    public void SetShouldShowInterstitial(bool value) => m_shouldShowInterstitial = value;

    /// <summary>Unloads a loaded scene in the background; a scene that is not loaded is logged.</summary>
    public void UnloadScene(string sceneName)
    {
        if (Runtime.Scenes.GetLoaded(sceneName) is { } scene) Runtime.Scenes.UnloadInBackground(scene);
        else Log.Warning($"{nameof(SceneLoader)} - the scene '{sceneName}' is not loaded.", this);
    }
}
