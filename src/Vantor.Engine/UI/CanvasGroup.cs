namespace Vantor.Engine.UI;

/// <summary>
/// Alpha, interactability and hit testing for an object and everything below it. Values multiply
/// (alpha) or combine (the two switches) down the tree until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Authored] private float _alpha = 1f;
    [Authored] private bool _interactable = true;
    [Authored] private bool _blocksRaycasts = true;
    [Authored] private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether buttons, toggles and scroll views below react.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Whether pictures and texts below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>The product of the enabled groups' alphas from the object up.</summary>
    public static float AlphaOf(SceneObject o)
    {
        var a = 1f;
        for (var x = o; x is not null; x = x.Parent)
        {
            var stop = false;
            for (var k = 0; k < x.Components.Count; k++)
            {
                var c = x.Components[k];
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                a *= g._alpha;
                stop |= g._ignoreParentGroups;
            }
            if (stop) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool InteractableAt(SceneObject o) => Combined(o, static g => g._interactable);

    /// <summary>False when an enabled group on the object or above it does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(SceneObject o) => Combined(o, static g => g._blocksRaycasts);

    private static bool Combined(SceneObject o, Func<CanvasGroup, bool> flag)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var stop = false;
            for (var k = 0; k < x.Components.Count; k++)
            {
                var c = x.Components[k];
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!flag(g)) return false;
                stop |= g._ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
