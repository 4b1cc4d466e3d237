using System.Numerics;
using Vantor.Engine.Input;

namespace Vantor.Engine.UI;

/// <summary>
/// Hit tests the canvases: graphics whose rectangle contains the point, in reverse drawing order
/// (topmost first), skipping what canvas groups stop from blocking raycasts, what masks clip away,
/// graphics that are no raycast target and pictures whose alpha at the point is below their threshold.
/// Below a mask it skips what lies outside the clip (see <see cref="RectMask"/>).
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<SceneObject> _found = [];

    /// <summary>Appends the UI objects under a screen point, topmost first: of the canvases over the world, or of the backdrops behind it.</summary>
    public void Raycast(Runtime runtime, Vec2 screen, List<PointerHit> results, bool behindWorld = false)
    {
        UiSystem.Of(runtime).CollectCanvases(_canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.BehindWorld != behindWorld) continue;
            canvas.Refresh(); // a display resized since the last frame is hit-tested at its new size
            _found.Clear();
            var start = canvas.SceneObject;
            var raycastable = start.Parent is null || CanvasGroup.BlocksRaycastsAt(start.Parent);
            Walk(start, start, screen, null, raycastable, start.Transform.LocalToWorld, start.Rect?.LocalRect ?? default);
            for (var j = _found.Count - 1; j >= 0; j--)
                results.Add(new PointerHit(_found[j], new Vec3(screen, 0), null));
        }
    }

    /// <param name="toWorld">The object's matrix to screen pixels, worked out down the walk as the transforms do.</param>
    /// <param name="rect">The object's own rectangle (empty when it is not a rectangle).</param>
    private void Walk(SceneObject o, SceneObject batchRoot, Vec2 screen, Rect? clip, bool raycastable, in Matrix4x4 toWorld, Rect rect)
    {
        if (!o.ActiveInHierarchy) return;
        // A clip only narrows further down: once the point is outside it, nothing below can be hit.
        if (clip is { } c && !c.Contains(screen)) return;
        if (!ReferenceEquals(o, batchRoot) && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                raycastable = g.IgnoreParentGroups ? g.BlocksRaycasts : raycastable && g.BlocksRaycasts;

        if (raycastable)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.IsHitAt(screen))
                {
                    _found.Add(o);
                    break;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
                clip = clip is null ? mask.ClipRect : clip.Value.Intersect(mask.ClipRect);

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            if (!RectMask.PlaceChild(child, rect, toWorld, clip, out var childToWorld, out var childRect)) continue;
            Walk(child, batchRoot, screen, clip, raycastable, childToWorld, childRect);
        }
    }
}
