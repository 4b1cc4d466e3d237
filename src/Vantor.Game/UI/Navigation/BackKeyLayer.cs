using Vantor.Engine;

namespace Vantor.UI.Navigation;

/// <summary>
/// One layer of a scene for the back key: a popup, an overlay or a tab, and what back does while it
/// is open (active in the hierarchy).
/// </summary>
public sealed class BackKeyLayer
{
    /// <summary>The layer's object; open while it is active in the hierarchy.</summary>
    [Authored] public SceneObject? _object;

    /// <summary>The layer is the current level's hint overlay instead of <see cref="_object"/> (levels are not part of the scene's document).</summary>
    [Authored] public bool _currentLevelHint;

    /// <summary>Back deactivates the layer's object (a popup closes); false for layers whose back is only <see cref="_back"/>.</summary>
    [Authored] public bool _close = true;

    /// <summary>Run on back, after the layer closed when <see cref="_close"/> is set.</summary>
    [Authored] public BoundEvent _back = new();
}
