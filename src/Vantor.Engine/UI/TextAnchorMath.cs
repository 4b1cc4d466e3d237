namespace Vantor.Engine.UI;

/// <summary>Fractions of free space placed before content for each <see cref="TextAnchor"/>.</summary>
public static class TextAnchorMath
{
    /// <summary>0 = left, 0.5 = centre, 1 = right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Fraction of free space above the content: 0 = top, 0.5 = middle, 1 = bottom.</summary>
    public static float FromTop(TextAnchor a) => (int)a / 3 * 0.5f;
}
