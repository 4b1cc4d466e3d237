namespace Vantor.Engine.UI;

/// <summary>
/// Sizes its rectangle to the preferred size of a layout-aware component on the same object (a
/// layout group or a text), along the axes asked. Runs in the layout pass, children before parents.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Authored] private FitMode _horizontalFit;
    [Authored] private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }
    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    protected override void OnEnable() => UiSystem.Enabled(this);

    protected override void OnDisable() => UiSystem.Disabled(this);

    public void Fit()
    {
        if (Rect is not { } rect) return;
        if (_horizontalFit == FitMode.PreferredSize && LayoutSizes.Provided(SceneObject, 0) is { } w) rect.SetSizeWithCurrentAnchors(0, w);
        if (_verticalFit == FitMode.PreferredSize && LayoutSizes.Provided(SceneObject, 1) is { } h) rect.SetSizeWithCurrentAnchors(1, h);
    }
}
