namespace Vantor.Engine.UI;

/// <summary>
/// Keeps the canvases up to date before drawing: root canvases fit the screen, safe-area fitters
/// follow the display, content size fitters and layout groups arrange their rectangles. It also holds
/// the text measurer every text uses. One per runtime (<see cref="Of"/> adds it when missing).
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _live = [];
    private readonly List<(Canvas Canvas, int Start, int Length)> _batches = [];
    private readonly List<int> _paths = [];
    private readonly List<Component> _layouts = [];
    private readonly HashSet<SceneObject> _layoutPaths = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> _layoutPathParents = new(ReferenceEqualityComparer.Instance);

    /// <summary>Measures text for layout, automatic sizing and drawing.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new SimpleTextMeasurer();

    /// <summary>The runtime's UI system, added on first use.</summary>
    public static UiSystem Of(Runtime runtime) => runtime.GetSystem<UiSystem>() ?? runtime.AddSystem(new UiSystem());

    protected internal override void BeforeDraw()
    {
        UpdateCanvases();
        _drawPass = (_passes, Runtime.Time.FrameCount);
    }

    private (int Pass, int Frame) _drawPass;

    /// <summary>The number of the layout pass that ran just before this frame's drawing; 0 when none did.</summary>
    internal int DrawLayoutPass => _drawPass.Frame == Runtime.Time.FrameCount ? _drawPass.Pass : 0;

    private int _passes;

    /// <summary>
    /// A number for the layout pass under way, 0 between passes. Inside one pass no object changes
    /// whether it takes part in a layout, so a group lists its children once per pass.
    /// </summary>
    internal int CurrentLayoutPass { get; private set; }

    /// <summary>Refreshes every canvas: root sizes, safe areas, then the layout pass (fitters bottom-up, groups top-down).</summary>
    public void UpdateCanvases()
    {
        var outer = CurrentLayoutPass;
        CurrentLayoutPass = ++_passes == 0 ? ++_passes : _passes;
        try
        {
            UpdateCanvasesInPass();
        }
        finally
        {
            CurrentLayoutPass = outer;
        }
    }

    private void UpdateCanvasesInPass()
    {
        CollectCanvases(_canvases);
        // The objects on the way from a root to a live fitter or group: the pass walks only these, and
        // looks at the children only of those with a child on the way.
        _layoutPaths.Clear();
        _layoutPathParents.Clear();
        foreach (var c in _layouts)
            for (var o = c.SceneObject; o is not null && _layoutPaths.Add(o); o = o.Parent)
                if (o.Parent is { } parent) _layoutPathParents.Add(parent);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            canvas.Refresh();
            LayoutPass.Run(canvas.SceneObject, _layoutPaths, _layoutPathParents);
        }
    }

    /// <summary>
    /// The canvases drawn as batches (root canvases and nested ones that override sorting), in drawing
    /// order: by sorting order, then hierarchy order. Only the live canvases are looked at, not the
    /// whole tree, so a long list of items costs nothing here.
    /// </summary>
    public void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        _batches.Clear();
        _paths.Clear();
        SceneTrees.CollectRoots(Runtime, _roots);
        foreach (var canvas in _live)
        {
            if (!IsBatch(canvas)) continue;
            var start = _paths.Count;
            if (!AddPath(canvas.SceneObject)) continue;
            _batches.Add((canvas, start, _paths.Count - start));
        }
        // Insertion sort: the lists are short.
        for (var i = 1; i < _batches.Count; i++)
        {
            var b = _batches[i];
            var j = i - 1;
            while (j >= 0 && Compare(_batches[j], b) > 0)
            {
                _batches[j + 1] = _batches[j];
                j--;
            }
            _batches[j + 1] = b;
        }
        foreach (var b in _batches) into.Add(b.Canvas);
    }

    /// <summary>A canvas, safe-area fitter, content size fitter or layout group became live; the runtime's UI system, if it has one, keeps it.</summary>
    internal static void Enabled(Component c) => c.Runtime.GetSystem<UiSystem>()?.Add(c);

    internal static void Disabled(Component c) => c.Runtime.GetSystem<UiSystem>()?.Remove(c);

    /// <summary>A system added to a running runtime starts from the canvases and layouts already live.</summary>
    protected override void OnAttached()
    {
        SceneTrees.CollectRoots(Runtime, _roots);
        foreach (var root in _roots) AddLive(root);
    }

    private void AddLive(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c.IsActiveAndEnabled) Add(c);
        foreach (var child in o.Children) AddLive(child);
    }

    /// <summary>Kept once, even when the system was added from inside the component's own enabling.</summary>
    private void Add(Component c)
    {
        if (c is Canvas canvas)
        {
            if (!_live.Contains(canvas)) _live.Add(canvas);
        }
        else if (c is SafeAreaFitter or ContentSizeFitter or LayoutGroup && !_layouts.Contains(c)) _layouts.Add(c);
    }

    private void Remove(Component c)
    {
        if (c is Canvas canvas) _live.Remove(canvas);
        else _layouts.Remove(c);
    }

    /// <summary>A live canvas that is its object's canvas and either under no other live canvas or overriding sorting.</summary>
    private static bool IsBatch(Canvas canvas)
    {
        var o = canvas.SceneObject;
        if (!canvas.IsActiveAndEnabled || !ReferenceEquals(o.GetComponent<Canvas>(), canvas)) return false;
        if (canvas.OverrideSorting) return true;
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
        return true;
    }

    /// <summary>Appends the object's place in the trees, root index first then sibling indices; false when it is in none of them.</summary>
    private bool AddPath(SceneObject o)
    {
        var start = _paths.Count;
        while (o.Parent is { } parent)
        {
            _paths.Add(IndexIn(parent.Children, o));
            o = parent;
        }
        var root = IndexIn(_roots, o);
        if (root < 0)
        {
            _paths.RemoveRange(start, _paths.Count - start);
            return false;
        }
        _paths.Add(root);
        _paths.Reverse(start, _paths.Count - start);
        return true;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], o)) return i;
        return -1;
    }

    /// <summary>Sorting order first, then hierarchy order (a parent before its children, siblings in order).</summary>
    private int Compare((Canvas Canvas, int Start, int Length) a, (Canvas Canvas, int Start, int Length) b)
    {
        if (a.Canvas.SortingOrder != b.Canvas.SortingOrder) return a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            var d = _paths[a.Start + i].CompareTo(_paths[b.Start + i]);
            if (d != 0) return d;
        }
        return a.Length.CompareTo(b.Length);
    }
}
