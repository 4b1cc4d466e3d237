namespace Vantor.Engine.UI;

/// <summary>
/// Stretches its rectangle over the display's safe area (free of notches and bars). It expects its
/// parent to be a root canvas, whose rectangle is the whole screen; the canvas update applies it.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    public void Apply()
    {
        if (Rect is not { } rect) return;
        var display = Runtime.Display;
        var size = display.Size;
        var safe = display.SafeArea;
        rect.AnchorMin = new Vec2(safe.X / size.X, safe.Y / size.Y);
        rect.AnchorMax = new Vec2(safe.XMax / size.X, safe.YMax / size.Y);
        rect.SizeDelta = Vec2.Zero;
        rect.AnchoredPosition = Vec2.Zero;
    }

    protected override void OnEnable()
    {
        UiSystem.Enabled(this);
        Apply();
    }

    protected override void OnDisable() => UiSystem.Disabled(this);
}
