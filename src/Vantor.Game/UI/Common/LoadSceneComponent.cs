using Vantor.Engine;

namespace Vantor.Common;

/// <summary>
/// Loads and unloads scenes for content. The forms without a mode replace every loaded scene
/// (single mode); the forms without a name use <see cref="_sceneName"/> and <see cref="_loadSceneMode"/>.
/// </summary>
public class LoadSceneComponent : Component
{
    [Authored] public string _sceneName = "";
    [Authored] public LoadSceneMode _loadSceneMode = LoadSceneMode.Single;

    public virtual void LoadScene() => LoadScene(_sceneName, _loadSceneMode);

    public virtual void LoadScene(string sceneName) => LoadScene(sceneName, LoadSceneMode.Single);

    public virtual void LoadScene(string sceneName, LoadSceneMode mode) => Runtime.Scenes.Load(sceneName, mode);

    public virtual void LoadSceneAsync() => LoadSceneAsync(_sceneName, _loadSceneMode);

    public virtual void LoadSceneAsync(string sceneName) => LoadSceneAsync(sceneName, LoadSceneMode.Single);

    public virtual SceneOperation LoadSceneAsync(string sceneName, LoadSceneMode mode) =>
        Runtime.Scenes.LoadInBackground(sceneName, mode);

    public virtual void UnloadScene() => UnloadScene(_sceneName);

    /// <summary>Unloads a loaded scene in the background; null (and a warning) when it is not loaded.</summary>
    public virtual SceneOperation? UnloadScene(string sceneName)
    {
        if (Runtime.Scenes.GetLoaded(sceneName) is { } scene) return Runtime.Scenes.UnloadInBackground(scene);
        Log.Warning($"{nameof(LoadSceneComponent)} - the scene '{sceneName}' is not loaded.", this);
        return null;
    }
}
