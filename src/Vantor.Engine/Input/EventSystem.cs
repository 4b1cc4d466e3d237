using Vantor.Engine.Cameras;
using Vantor.Engine.UI;

namespace Vantor.Engine.Input;

/// <summary>
/// Turns the latched pointers into pointer events, in the input phase, and keeps the selected object
/// (the one taking keyboard input). The rules of hit testing and of the events are described once, in
/// docs/ARCHITECTURE.md ("Pointer events").
/// </summary>
public sealed class EventSystem : EngineSystem
{
    /// <summary>World objects on this layer are never hit (a dragged world object moves here).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly Dictionary<int, PointerTrack> _tracks = [];
    private readonly List<PointerTrack> _order = [];
    private readonly List<IWorldHitTester> _worldTesters = [];
    private readonly List<PointerHit> _hits = [];
    private readonly List<PointerHit> _worldScratch = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<SceneObject> _newHover = [];
    private readonly List<SceneObject> _oldHover = [];
    private readonly UiRaycaster _ui = new();
    private SceneObject? _selected;

    /// <summary>Drag threshold in pixels at the reference resolution; scaled with the screen like the canvas.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vec2 ReferenceResolution { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>Layers of world objects that can be hit.</summary>
    public int WorldEventMask { get; set; } = ~(1 << IgnoreRaycastLayer);

    /// <summary>While false, no pointer events are sent.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The drag threshold in screen pixels for the current display.</summary>
    public float ScaledDragThreshold => DragThreshold * Canvas.FitScale(Runtime.Display.Size, ReferenceResolution);

    /// <summary>The object taking keyboard input (null when none, or when it was deactivated or destroyed).</summary>
    public SceneObject? SelectedObject => _selected is { ActiveInHierarchy: true, IsDestroyed: false } ? _selected : null;

    /// <summary>
    /// Makes an object the selected one: the previous one's deselect handlers run first, then the new
    /// one's select handlers. Selecting the current object again does nothing.
    /// </summary>
    public void SetSelectedObject(SceneObject? selected)
    {
        if (ReferenceEquals(selected, _selected)) return;
        var previous = _selected;
        _selected = selected;
        if (previous is not null) SendSelection<IDeselectHandler>(previous, static h => h.OnDeselect());
        if (selected is not null && ReferenceEquals(_selected, selected)) SendSelection<ISelectHandler>(selected, static h => h.OnSelect());
    }

    private static void SendSelection<T>(SceneObject target, Action<T> call) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c, $"{typeof(T).Name} of {c.GetType().Name} on '{target.Path}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>The runtime's event system, or null.</summary>
    public static EventSystem? Of(Runtime runtime) => runtime.GetSystem<EventSystem>();

    public void AddWorldHitTester(IWorldHitTester tester)
    {
        ArgumentNullException.ThrowIfNull(tester);
        if (!_worldTesters.Contains(tester)) _worldTesters.Add(tester);
    }

    public void RemoveWorldHitTester(IWorldHitTester tester) => _worldTesters.Remove(tester);

    /// <summary>Systems added before this one that hit world objects (physics) are taken on at once.</summary>
    protected override void OnAttached()
    {
        foreach (var s in Runtime.Systems)
            if (s is IWorldHitTester tester) AddWorldHitTester(tester);
    }

    /// <summary>Appends everything under a screen point, topmost first: the canvases over the world, each camera's world objects (highest depth first), then the backdrop canvases.</summary>
    public void RaycastAll(Vec2 screen, List<PointerHit> results)
    {
        _ui.Raycast(Runtime, screen, results);
        RaycastWorld(screen, results);
        _ui.Raycast(Runtime, screen, results, behindWorld: true);
    }

    private void RaycastWorld(Vec2 screen, List<PointerHit> results)
    {
        if (_worldTesters.Count == 0) return;
        CameraRegistry.Of(Runtime).CollectByDepth(_cameras);
        for (var ci = _cameras.Count - 1; ci >= 0; ci--)
        {
            var camera = _cameras[ci];
            foreach (var tester in _worldTesters)
            {
                _worldScratch.Clear();
                tester.HitTest(camera, screen, _worldScratch);
                foreach (var h in _worldScratch)
                {
                    if (h.Object is not { ActiveInHierarchy: true } o) continue;
                    var bit = 1 << o.Layer;
                    if ((camera.CullingMask & bit) == 0 || (WorldEventMask & bit) == 0) continue;
                    results.Add(h.Camera is null ? h with { Camera = camera } : h);
                }
            }
        }
    }

    /// <summary>The topmost hit under a screen point (invalid when nothing is there).</summary>
    public PointerHit Raycast(Vec2 screen)
    {
        _hits.Clear();
        RaycastAll(screen, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>The event data of a pointer the system is following, or null.</summary>
    public PointerEventData? GetPointer(int id) => _tracks.TryGetValue(id, out var t) ? t.Data : null;

    /// <summary>Whether a followed pointer is over something that can be hit.</summary>
    public bool IsPointerOverObject(int id = 0) => GetPointer(id)?.CurrentHit.IsValid ?? false;

    protected internal override void Input()
    {
        if (!Enabled) return;
        foreach (var t in _order) t.Seen = false;
        var pointers = Runtime.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var s = pointers[i];
            if (!_tracks.TryGetValue(s.Id, out var track))
            {
                track = new PointerTrack(s.Id);
                track.Data.Position = s.Position;
                _tracks.Add(s.Id, track);
                _order.Add(track);
            }
            track.Seen = true;
            Process(track, s.Position, s.Down);
        }
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var t = _order[i];
            if (t.Seen) continue;
            Lost(t);
            _order.RemoveAt(i);
            _tracks.Remove(t.Data.PointerId);
        }
        DeliverScroll();
    }

    private void Process(PointerTrack t, Vec2 position, bool down)
    {
        var d = t.Data;
        var moved = position != d.Position;
        d.Position = position;
        d.CurrentHit = Raycast(position);
        if (down && !t.Down)
        {
            UpdateHover(t);
            Press(t);
        }
        else if (down)
        {
            UpdateHover(t);
            if (moved) Drag(t);
        }
        else if (t.Down)
        {
            if (moved) Drag(t);
            Release(t);
            UpdateHover(t);
        }
        else
        {
            UpdateHover(t);
        }
        t.Down = down;
    }

    private void Press(PointerTrack t)
    {
        var d = t.Data;
        var hit = d.CurrentHit.Object;
        d.IsPressed = true;
        d.IsDragging = false;
        d.EligibleForClick = true;
        d.PressPosition = d.Position;
        d.Delta = Vec2.Zero;
        d.PressHit = d.CurrentHit;
        d.PressCamera = d.CurrentHit.Camera;
        d.DraggedObject = null;
        t.LastEventPosition = d.Position;

        var downTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hit);
        t.PressClickReceiver = PointerDispatch.FindHandler<IPointerClickHandler>(hit);
        d.PressedObject = downTarget ?? t.PressClickReceiver ?? PointerDispatch.FindHandler<IPointerUpHandler>(hit);
        t.DragCandidate = PointerDispatch.FindHandler<IDragHandler>(hit);

        SetSelectedObject(PointerDispatch.FindHandler<ISelectHandler>(hit));
        PointerDispatch.Send<IInitializePotentialDragHandler>(t.DragCandidate, d, static (h, e) => h.OnInitializePotentialDrag(e));
        PointerDispatch.Send<IPointerDownHandler>(downTarget, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag(PointerTrack t)
    {
        var d = t.Data;
        if (!d.IsPressed || t.DragCandidate is not { } candidate) return;
        if (!d.IsDragging)
        {
            if (Vec2.Distance(d.Position, d.PressPosition) <= ScaledDragThreshold) return;
            d.IsDragging = true;
            d.DraggedObject = candidate;
            if (!ReferenceEquals(candidate, d.PressedObject)) d.EligibleForClick = false;
            d.Delta = Vec2.Zero;
            PointerDispatch.Send<IBeginDragHandler>(candidate, d, static (h, e) => h.OnBeginDrag(e));
        }
        d.Delta = d.Position - t.LastEventPosition;
        t.LastEventPosition = d.Position;
        PointerDispatch.Send<IDragHandler>(candidate, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerTrack t)
    {
        var d = t.Data;
        var hit = d.CurrentHit.Object;
        d.Delta = Vec2.Zero;
        PointerDispatch.Send<IPointerUpHandler>(d.PressedObject, d, static (h, e) => h.OnPointerUp(e));

        var clickReceiver = PointerDispatch.FindHandler<IPointerClickHandler>(hit);
        if (d.EligibleForClick && t.PressClickReceiver is not null && ReferenceEquals(clickReceiver, t.PressClickReceiver))
        {
            PointerDispatch.Send<IPointerClickHandler>(clickReceiver, d, static (h, e) => h.OnPointerClick(e));
        }
        else if (d.IsDragging && d.DraggedObject is not null)
        {
            var dropTarget = PointerDispatch.FindHandler<IDropHandler>(hit);
            PointerDispatch.Send<IDropHandler>(dropTarget, d, static (h, e) => h.OnDrop(e));
        }

        if (d.IsDragging) PointerDispatch.Send<IEndDragHandler>(d.DraggedObject, d, static (h, e) => h.OnEndDrag(e));

        d.IsPressed = false;
        d.IsDragging = false;
        d.EligibleForClick = false;
        d.PressedObject = null;
        d.DraggedObject = null;
        t.PressClickReceiver = null;
        t.DragCandidate = null;
    }

    /// <summary>A pointer that disappeared: it is released where it was and leaves everything.</summary>
    private void Lost(PointerTrack t)
    {
        if (t.Down)
        {
            t.Data.CurrentHit = Raycast(t.Data.Position);
            Release(t);
            t.Down = false;
        }
        t.Data.CurrentHit = default;
        UpdateHover(t);
    }

    /// <summary>Exit to the objects of the old chain that are not in the new one (deepest first), then enter to the new ones.</summary>
    private void UpdateHover(PointerTrack t)
    {
        var d = t.Data;
        _newHover.Clear();
        for (var o = d.CurrentHit.Object; o is not null; o = o.Parent) _newHover.Add(o);
        if (SameChain(t.Hovered, _newHover)) return;
        _oldHover.Clear();
        _oldHover.AddRange(t.Hovered);
        t.Hovered.Clear();
        t.Hovered.AddRange(_newHover);

        // Both lists belong to this call only: handlers cannot step the input phase again.
        foreach (var o in _oldHover)
            if (!_newHover.Contains(o))
                PointerDispatch.Send<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
        foreach (var o in _newHover)
            if (!_oldHover.Contains(o))
                PointerDispatch.Send<IPointerEnterHandler>(o, d, static (h, e) => h.OnPointerEnter(e));
    }

    private static bool SameChain(List<SceneObject> a, List<SceneObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private void DeliverScroll()
    {
        var scroll = Runtime.Input.Scroll;
        if (scroll == Vec2.Zero || !_tracks.TryGetValue(0, out var primary)) return;
        var d = primary.Data;
        d.ScrollDelta = scroll;
        var target = PointerDispatch.FindHandler<IScrollHandler>(d.CurrentHit.Object);
        PointerDispatch.Send<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
        d.ScrollDelta = Vec2.Zero;
    }
}
