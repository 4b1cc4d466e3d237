namespace Vantor.Engine.UI;

/// <summary>A laid-out line: its runs, width, height (baseline to baseline) and ascent.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = [];
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public float Ascent { get; internal set; }
}
