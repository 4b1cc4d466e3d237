using Vantor.Engine;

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

    /// <summary>Whether the transition in progress may show an interstitial.</summary>
    public static bool ShouldShowInterstitial { get; private set; }

    /// <summary>The scene the transition in progress ends in.</summary>
    public static string? TargetSceneName { get; private set; }

    /// <summary>The scene that was active when the last transition began (run-wide, like the target).</summary>
    public static string? SourceSceneName { get; private set; }

    internal static void ResetRunState()
    {
        ShouldShowInterstitial = false;
        TargetSceneName = null;
        SourceSceneName = null;
    }

    /// <summary>Transition with this component's fields; bound in content.</summary>
    public void TransitionScene() =>
        TransitionScene(Runtime, m_transitionSceneName, m_targetSceneName, m_shouldShowInterstitial, _loadSceneMode);

    /// <summary>Remembers the target and the interstitial choice, then loads the transition scene in the background.</summary>
    public static SceneOperation TransitionScene(Runtime runtime, string transitionsSceneName, string targetSceneName,
        bool shouldShowInterstitial, LoadSceneMode loadSceneMode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ShouldShowInterstitial = shouldShowInterstitial;
        TargetSceneName = targetSceneName;
        SourceSceneName = runtime.Scenes.ActiveScene?.Name;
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
