namespace Vantor.Engine.UI;

/// <summary>
/// A screen-space canvas. On a root UI object it covers the screen: its scale factor fits the whole
/// reference area (1080 × 1920 by default) inside the screen — min(screen width / reference width,
/// screen height / reference height) — and its rectangle is the screen size divided by that factor,
/// so on another aspect ratio the canvas grows in one direction and nothing of the reference area is
/// cut off. World positions under a canvas are screen pixels. A nested canvas shares its root's
/// scale; with <see cref="OverrideSorting"/> it is drawn and hit-tested as a batch of its own, ordered
/// by <see cref="SortingOrder"/>. A canvas drawn as a batch may be a backdrop
/// (<see cref="BehindWorld"/>): drawn before the world objects the cameras see, and hit-tested after them.
/// </summary>
public sealed class Canvas : Component
{
    [Authored] private Vec2 _referenceResolution = DefaultReferenceResolution;
    [Authored] private int _sortingOrder;
    [Authored] private bool _overrideSorting;
    [Authored] private bool _behindWorld;

    /// <summary>1080 × 1920, the portrait reference the game's content is laid out for.</summary>
    public static Vec2 DefaultReferenceResolution => new(1080, 1920);

    public Vec2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Canvases with a higher order draw over (and are hit before) lower ones.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>For a nested canvas: draw as its own batch in sorting order instead of inline.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>
    /// For a canvas drawn as a batch: a backdrop behind the world objects (drawn before them, and hit
    /// after them) instead of a layer over them.
    /// </summary>
    public bool BehindWorld { get => _behindWorld; set => _behindWorld = value; }

    private float _bottomInset;

    /// <summary>
    /// For a root canvas: screen pixels kept clear along the bottom of the screen (a banner's strip).
    /// The canvas then fits its reference area into the screen above them, scaled down to keep its
    /// shape; 0 covers the whole screen.
    /// </summary>
    public float BottomInset
    {
        get => _bottomInset;
        set => _bottomInset = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The part of the screen a root canvas covers: all of it but the bottom inset.</summary>
    private Vec2 Area
    {
        get
        {
            var screen = Runtime.Display.Size;
            return new Vec2(screen.X, MathF.Max(1f, screen.Y - _bottomInset));
        }
    }

    /// <summary>Canvas units to screen pixels (the root canvas's fit-inside factor).</summary>
    public float ScaleFactor => RootCanvas is { } root && !ReferenceEquals(root, this) ? root.ScaleFactor : FitScale(Area, _referenceResolution);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>();

    /// <summary>The outermost canvas of this one's chain.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn as a batch of its own (a root, or a nested canvas overriding sorting).</summary>
    public bool IsBatchRoot => IsRootCanvas || _overrideSorting;

    /// <summary>The scale that fits a reference area inside a screen.</summary>
    public static float FitScale(Vec2 screen, Vec2 reference) => MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    /// <summary>Brings every canvas of the runtime up to date now: sizes, safe areas and layouts.</summary>
    public static void ForceUpdateCanvases(Runtime runtime) => UiSystem.Of(runtime).UpdateCanvases();

    /// <summary>A root canvas sizes and places its rectangle over the screen; a nested one does nothing.</summary>
    public void Refresh()
    {
        if (!IsRootCanvas || Rect is not { } rect) return;
        var area = Area;
        var s = ScaleFactor;
        // Screen y grows upwards: the covered area's centre sits above the bottom inset.
        var centre = new Vec2(area.X * 0.5f, Runtime.Display.Size.Y - area.Y * 0.5f);
        rect.AnchorMin = new Vec2(0.5f, 0.5f);
        rect.AnchorMax = new Vec2(0.5f, 0.5f);
        rect.Pivot = new Vec2(0.5f, 0.5f);
        rect.SizeDelta = area / s;
        rect.LocalRotation = Quat.Identity;
        if (SceneObject.Parent is null)
        {
            rect.LocalScale = new Vec3(s, s, 1);
            rect.AnchoredPosition = centre;
        }
        else
        {
            var parentScale = SceneObject.Parent.Transform.LossyScale;
            rect.LocalScale = new Vec3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1);
            rect.Position = new Vec3(centre, 0);
        }
    }

    /// <summary>A screen point in the canvas rectangle's local units.</summary>
    public Vec2 ScreenToCanvas(Vec2 screen)
    {
        var p = Transform.InverseTransformPoint(new Vec3(screen, 0));
        return new Vec2(p.X, p.Y);
    }

    protected override void OnEnable()
    {
        UiSystem.Enabled(this);
        Refresh();
    }

    protected override void OnDisable() => UiSystem.Disabled(this);

    private static float NonZero(float v) => v == 0 ? 1 : v;
}
