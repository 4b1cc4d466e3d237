using System.Numerics;
using Vantor.Engine.Cameras;
using Vantor.Engine.UI;

namespace Vantor.Engine.Rendering;

/// <summary>
/// Fills the frame's draw list in the draw phase: first the backdrop canvases
/// (<see cref="Canvas.BehindWorld"/>), then what each camera sees (cameras by depth; sprites and
/// <see cref="IWorldDrawable"/>s by sorting order, then hierarchy order), then every other canvas; canvases in sorting order with their
/// elements in hierarchy (sibling) order, clipped by the masks above them (what lies wholly outside
/// a mask's clip is skipped) and faded by the canvas groups. The main camera's background becomes the clear colour.
/// </summary>
public sealed class SceneRenderer : EngineSystem
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<(Component Drawn, int SortingOrder, int Order)> _sprites = [];
    private readonly List<Canvas> _canvases = [];
    private readonly HashSet<SceneObject> _spritePaths = new(ReferenceEqualityComparer.Instance);
    private UiDrawContext? _context;
    private int _counter;
    private int _drawPass;

    /// <summary>From this many children on, a grid under a clip is asked which rows can be seen.</summary>
    private const int GridRowsFrom = 16;

    protected internal override void Draw()
    {
        var list = Runtime.DrawList;
        if (Camera.Main(Runtime) is { } main) list.ClearColor = main.BackgroundColor;
        UiSystem.Of(Runtime).CollectCanvases(_canvases);
        DrawCanvases(list, behindWorld: true);
        DrawWorld(list);
        DrawCanvases(list, behindWorld: false);
        list.Source = null;
    }

    private void DrawWorld(DrawList list)
    {
        CameraRegistry.Of(Runtime).CollectByDepth(_cameras);
        if (_cameras.Count == 0) return;
        SceneTrees.CollectRoots(Runtime, _roots);
        // The objects on the way from a root to a live sprite or world drawable: only these are walked.
        _spritePaths.Clear();
        foreach (var c in Runtime.WorldDrawn)
            for (var o = c.SceneObject; o is not null && _spritePaths.Add(o); o = o.Parent) { }
        Span<Vec3> corners = stackalloc Vec3[4];
        foreach (var camera in _cameras)
        {
            _sprites.Clear();
            _counter = 0;
            foreach (var root in _roots) CollectSprites(root, camera);
            _sprites.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Order.CompareTo(b.Order));
            foreach (var (drawn, _, _) in _sprites)
            {
                if (drawn is IWorldDrawable own)
                {
                    list.Source = drawn.SceneObject;
                    own.Draw(list, camera);
                    continue;
                }
                if (drawn is not SpriteRenderer { Sprite: not null } sr) continue;
                sr.GetWorldCorners(corners);
                list.Source = sr.SceneObject;
                list.AddQuad(camera.WorldToScreen(corners[0]), camera.WorldToScreen(corners[1]), camera.WorldToScreen(corners[2]),
                    camera.WorldToScreen(corners[3]), sr.Color, sr.Sprite, null, sr.Sprite.Region);
            }
        }
    }

    private void CollectSprites(SceneObject o, Camera camera)
    {
        if (!o.ActiveInHierarchy || !_spritePaths.Contains(o)) return;
        if (camera.Sees(o.Layer))
            for (var k = 0; k < o.Components.Count; k++)
            {
                var c = o.Components[k];
                if (c is SpriteRenderer { IsActiveAndEnabled: true } sr) _sprites.Add((sr, sr.SortingOrder, _counter++));
                else if (c is IWorldDrawable drawable && c.IsActiveAndEnabled) _sprites.Add((c, drawable.SortingOrder, _counter++));
            }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectSprites(children[i], camera);
    }

    private void DrawCanvases(DrawList list, bool behindWorld)
    {
        var ui = UiSystem.Of(Runtime);
        _drawPass = ui.DrawLayoutPass;
        _context ??= new UiDrawContext(list, ui.TextMeasurer);
        _context.Measurer = ui.TextMeasurer;
        foreach (var canvas in _canvases)
        {
            if (canvas.BehindWorld != behindWorld) continue;
            var start = canvas.SceneObject;
            var alpha = start.Parent is null ? 1f : CanvasGroup.AlphaOf(start.Parent);
            Walk(start, start, null, alpha, start.Transform.LocalToWorld, start.Rect?.LocalRect ?? default);
        }
    }

    /// <param name="toWorld">The object's matrix to screen pixels, worked out down the walk as the transforms do.</param>
    /// <param name="rect">The object's own rectangle (empty when it is not a rectangle).</param>
    private void Walk(SceneObject o, SceneObject batchRoot, Rect? clip, float alpha, in Matrix4x4 toWorld, Rect rect)
    {
        if (!o.ActiveInHierarchy) return;
        if (!ReferenceEquals(o, batchRoot) && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;

        var context = _context!;
        context.Clip = clip;
        context.Alpha = alpha;
        Runtime.DrawList.Source = o;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            try
            {
                graphic.DrawAt(context, toWorld);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, graphic, $"Drawing {graphic.GetType().Name} on '{o.Path}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }

        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
                clip = clip is null ? mask.ClipRect : clip.Value.Intersect(mask.ClipRect);

        var children = o.Children;
        int start = 0, end = children.Count;
        // A grid's rows wholly outside the clip are left out without looking at their items.
        if (clip is { } inside && end >= GridRowsFrom && o.GetComponent<GridLayoutGroup>() is { } grid
            && grid.TryRowsInClip(inside, toWorld, rect, _drawPass, out var first, out var last))
            (start, end) = (first, last);
        for (var i = start; i < end; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            if (!RectMask.PlaceChild(child, rect, toWorld, clip, out var childToWorld, out var childRect)) continue;
            Walk(child, batchRoot, clip, alpha, childToWorld, childRect);
        }
    }
}
