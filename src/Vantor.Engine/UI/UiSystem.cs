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

    /// <summary>Measures text for layout, automatic sizing and drawing.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new SimpleTextMeasurer();

    /// <summary>The runtime's UI system, added on first use.</summary>
    public static UiSystem Of(Runtime runtime) => runtime.GetSystem<UiSystem>() ?? runtime.AddSystem(new UiSystem());

    protected internal override void BeforeDraw() => UpdateCanvases();

    /// <summary>Refreshes every canvas: root sizes, safe areas, then the layout pass (fitters bottom-up, groups top-down).</summary>
    public void UpdateCanvases()
    {
        CollectCanvases(_canvases);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            canvas.Refresh();
            LayoutPass.Run(canvas.SceneObject);
        }
    }

    /// <summary>
    /// The canvases drawn as batches (root canvases and nested ones that override sorting), in drawing
    /// order: by sorting order, then hierarchy order.
    /// </summary>
    public void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        SceneTrees.CollectRoots(Runtime, _roots);
        foreach (var root in _roots) Collect(root, into, insideCanvas: false);
        // Stable insertion sort: equal orders keep hierarchy order.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortingOrder > c.SortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static void Collect(SceneObject o, List<Canvas> into, bool insideCanvas)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && (!insideCanvas || canvas.OverrideSorting))
        {
            into.Add(canvas);
            insideCanvas = true;
        }
        else if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
        {
            insideCanvas = true;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into, insideCanvas);
    }
}
