namespace Vantor.Engine.UI;

/// <summary>
/// A deterministic stand-in for real font metrics: every character advances 0.55 em (0.6 em bold),
/// lines are 1.2 em apart and the ascent is 0.8 em. Good enough for layout tests and headless runs.
/// </summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.55f;
    public const float BoldAdvance = 0.6f;

    public float MeasureWidth(string text, float size, bool bold) => text.Length * size * (bold ? BoldAdvance : Advance);

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * 0.8f;
}
