namespace Vantor.Engine.UI;

/// <summary>Arranges the rectangles of its object's active children; runs in the layout pass, parents before children.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [Authored] private RectPadding _padding;
    [Authored] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _children = [];
    private int _childrenPass;

    public RectPadding Padding { get => _padding; set => _padding = value; }
    public TextAnchor ChildAlignment { get => _childAlignment; set => _childAlignment = value; }

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>The children that take part, in sibling order (a list reused between calls; listed once per layout pass).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var pass = SceneObject.Runtime?.GetSystem<UiSystem>()?.CurrentLayoutPass ?? 0;
        if (pass != 0 && pass == _childrenPass) return _children;
        _childrenPass = pass;
        _children.Clear();
        for (var k = 0; k < SceneObject.Children.Count; k++)
        {
            var c = SceneObject.Children[k];
            if (LayoutSizes.InLayout(c)) _children.Add(c.Rect!);
        }
        return _children;
    }

    protected override void OnEnable() => UiSystem.Enabled(this);

    protected override void OnDisable() => UiSystem.Disabled(this);

    /// <summary>Own size (zero when not a rectangle).</summary>
    protected Vec2 OwnSize => Rect?.Size ?? Vec2.Zero;
}
