namespace Vantor.Engine.UI;

/// <summary>
/// Where the characters of a one-line text element sit, in the element's local units: the x of each
/// character boundary and the line's top and bottom. It follows the element's own layout, which
/// drops leading and trailing blanks when it places the line.
/// </summary>
public readonly struct CaretLine
{
    private readonly string _text;
    private readonly ITextMeasurer _measurer;
    private readonly float _size;
    private readonly int _lead;
    private readonly float _left;

    private CaretLine(string text, ITextMeasurer measurer, float size, int lead, float left, float top, float bottom)
    {
        _text = text;
        _measurer = measurer;
        _size = size;
        _lead = lead;
        _left = left;
        Top = top;
        Bottom = bottom;
    }

    public float Top { get; }
    public float Bottom { get; }

    /// <summary>The line of <paramref name="text"/> as <paramref name="element"/> (showing it) draws it.</summary>
    public static CaretLine Of(Text element, string text, ITextMeasurer measurer)
    {
        var r = element.Rect?.LocalRect ?? default;
        var size = element.RenderedFontSize;
        var lead = 0;
        while (lead < text.Length && text[lead] == ' ') lead++;
        var end = text.Length;
        while (end > lead && text[end - 1] == ' ') end--;
        var width = end > lead ? measurer.MeasureWidth(text[lead..end], size, false) : 0f;
        var left = r.X + (r.Width - width) * TextAnchorMath.Horizontal(element.Alignment);
        var lineHeight = measurer.LineHeight(size);
        var top = r.YMax - MathF.Max(0, r.Height - lineHeight) * TextAnchorMath.FromTop(element.Alignment);
        return new CaretLine(text, measurer, size, lead, left, top, top - lineHeight);
    }

    /// <summary>The x of the boundary before character <paramref name="index"/> (the text's end past the last one).</summary>
    public float BoundaryX(int index)
    {
        var i = Math.Clamp(index, 0, _text.Length);
        return i <= _lead ? _left : _left + _measurer.MeasureWidth(_text[_lead..i], _size, false);
    }
}
