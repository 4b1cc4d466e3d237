/*
 * Works out and applies the sizes and positions of children laid in a line. The preferred sizes
 * come from Preferred, which only reads. Arrange writes each child's place through
 * LayoutSizes.Place, going from the padding edge along the main axis. Both take a child's size
 * from ChildSize, so what the group asks for and what it places agree. Axis numbers are 0 for x
 * and 1 for y, and MainAxis from the subclass decides which one is summed.
 */
namespace Vantor.Engine.UI;

/// <summary>
/// Lines the children up along one axis with spacing. Children keep their own sizes unless the group
/// controls them (then they get their preferred size); force-expand shares spare room among them.
/// The children are placed by the child alignment inside the padded rectangle.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Authored] private float _spacing;
    [Authored] private bool _childControlWidth;
    [Authored] private bool _childControlHeight;
    [Authored] private bool _childForceExpandWidth;
    [Authored] private bool _childForceExpandHeight;
    [Authored] private bool _reverseArrangement;

    public float Spacing { get => _spacing; set => _spacing = value; }
    public bool ChildControlWidth { get => _childControlWidth; set => _childControlWidth = value; }
    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => _childForceExpandHeight = value; }
    public bool ReverseArrangement { get => _reverseArrangement; set => _reverseArrangement = value; }

    /// <summary>The main axis: 1 (y) for vertical groups, 0 (x) for horizontal ones.</summary>
    protected abstract int MainAxis { get; }

    public override float PreferredWidth => Preferred(0);
    public override float PreferredHeight => Preferred(1);

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;
    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
    private float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// An uncontrolled child reports its current size, and Arrange writes that same size back, so
    /// only its position changes.
    /// </summary>
    private float ChildSize(RectTransform c, int axis) =>
        Controls(axis) ? LayoutSizes.Preferred(c, axis) : axis == 0 ? c.Size.X : c.Size.Y;

    /// <summary>
    /// Sizes add up along the main axis, while the largest child decides across it. Children of 30
    /// and 50 with spacing 10 and padding 5 on each side give 100 along the main axis or 60 across.
    /// </summary>
    private float Preferred(int axis)
    {
        var children = LayoutChildren();
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis);
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += _spacing * (children.Count - 1);
        return total + PaddingAlong(axis);
    }

    public override void Arrange()
    {
        if (Rect is null) return;
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var main = MainAxis;
        var cross = 1 - main;
        var size = OwnSize;
        var inner = new Vec2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = cross == 0 ? inner.X : inner.Y;

        var total = _spacing * (children.Count - 1);
        foreach (var c in children) total += ChildSize(c, main);
        // Spare room is split evenly: 300 inside with two children of 100 and spacing 20 leaves
        // 80, so 40 each. When the children do not fit, extra is 0 and they overflow at full size,
        // not shrunk.
        var extra = Expands(main) && total < innerMain ? (innerMain - total) / children.Count : 0f;
        var alignMain = main == 0 ? TextAnchorMath.Horizontal(ChildAlignment) : TextAnchorMath.FromTop(ChildAlignment);
        var alignCross = cross == 0 ? TextAnchorMath.Horizontal(ChildAlignment) : TextAnchorMath.FromTop(ChildAlignment);
        // Expanded slots already fill the inner length, so they start at the padding. Otherwise
        // the alignment shifts the whole line; the clamp keeps an overflowing line starting at the
        // padding edge.
        var startMain = (main == 0 ? Padding.Left : Padding.Top) + (extra > 0 ? 0 : MathF.Max(0, innerMain - total) * alignMain);
        var startCross = cross == 0 ? Padding.Left : Padding.Top;

        var pos = startMain;
        for (var k = 0; k < children.Count; k++)
        {
            // Reversing changes only which child takes the next slot; positions still run from the
            // start edge.
            var c = children[_reverseArrangement ? children.Count - 1 - k : k];
            var own = ChildSize(c, main);
            var slot = own + extra;
            // A controlled child grows to fill its slot, while an uncontrolled one keeps its size
            // and is aligned inside it.
            var mainSize = Controls(main) ? slot : own;
            var mainPos = pos + (slot - mainSize) * alignMain;

            var crossOwn = ChildSize(c, cross);
            // Stretching across needs both flags; expand alone leaves the child's size as it is.
            var crossSize = Controls(cross) && Expands(cross) ? innerCross : crossOwn;
            var crossPos = startCross + (innerCross - crossSize) * alignCross;

            LayoutSizes.Place(c, main, mainPos, mainSize);
            LayoutSizes.Place(c, cross, crossPos, crossSize);
            pos += slot + _spacing;
        }
    }
}
