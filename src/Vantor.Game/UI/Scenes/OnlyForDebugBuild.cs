using Vantor.Engine;

namespace Vantor;

/// <summary>
/// Keeps its object only in a debug build; the component itself is removed in every case.
/// </summary>
public class OnlyForDebugBuild : Component
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    /// <summary>Whether this is a debug build of the game.</summary>
    protected virtual bool IsDebugBuild => DebugBuild;

    protected override void OnCreate()
    {
        if (!IsDebugBuild) SceneObject.Destroy();
        Destroy();
    }
}
