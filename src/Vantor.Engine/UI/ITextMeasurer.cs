namespace Vantor.Engine.UI;

/// <summary>Font metrics for laying out text, in pixels at a given font size.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of text in one style.</summary>
    float MeasureWidth(string text, float size, bool bold);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float size);

    /// <summary>Height of the font above the baseline.</summary>
    float Ascent(float size);
}
