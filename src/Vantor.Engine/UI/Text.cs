namespace Vantor.Engine.UI;

/// <summary>
/// A text element: font size, colour, alignment, word wrapping, the rich-text tags &lt;b&gt;,
/// &lt;color=#hex&gt;, &lt;size=N&gt; and &lt;link="id"&gt; (found under a point by <see cref="LinkAt"/>), and automatic sizing, which picks the largest whole size
/// between the minimum and the maximum at which the text fits its rectangle (the minimum when none
/// does). Size tags scale with the chosen size (relative to the maximum). It draws one text command
/// per run of each line, from the run's baseline start.
/// </summary>
public sealed class Text : Graphic, ITextTarget, ILayoutElement, Vantor.Engine.Content.IContentCheck
{
    /// <summary>
    /// The largest font size content may give. Glyphs are rasterised at the drawn size, so a size far
    /// beyond any screen costs memory without bound (a size of 5 000 already takes hundreds of megabytes).
    /// </summary>
    public const float MaxFontSize = 1000f;

    [Authored] private string _text = "";
    [Authored] private float _fontSize = 36;
    [Authored] private string? _font;
    [Authored] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Authored] private bool _wordWrap = true;
    [Authored] private bool _richText = true;
    [Authored] private bool _autoSize;
    [Authored] private float _fontSizeMin = 18;
    [Authored] private float _fontSizeMax = 72;

    private readonly List<RichTextSpan> _spans = [];
    private TextLayout? _layout;
    private (string Text, float Size, bool Auto, float Min, float Max, bool Wrap, bool Rich, Vec2 Box, ITextMeasurer? M) _key;
    private float _renderedSize;
    private ITextMeasurer? _measurer;
    private ITextMeasurer? _fallback;
    private (string Text, bool Rich)? _parsed;

    string ITextTarget.Text { get => _text; set => Value = value; }

    /// <summary>The text shown, tags included.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get => _fontSize; set => _fontSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); }

    /// <summary>Font name for the backend; null for the default font.</summary>
    public string? Font { get => _font; set => _font = value; }

    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }
    public bool WordWrap { get => _wordWrap; set => _wordWrap = value; }
    public bool RichText { get => _richText; set => _richText = value; }
    public bool AutoSize { get => _autoSize; set => _autoSize = value; }
    public float FontSizeMin { get => _fontSizeMin; set => _fontSizeMin = value; }
    public float FontSizeMax { get => _fontSizeMax; set => _fontSizeMax = value; }

    /// <summary>Use these metrics instead of the UI system's measurer.</summary>
    public ITextMeasurer? Measurer { get => _measurer; set => _measurer = value; }

    /// <summary>The size the text is drawn at (the automatic size when automatic sizing is on).</summary>
    public float RenderedFontSize
    {
        get
        {
            UpdateLayout();
            return _renderedSize;
        }
    }

    /// <summary>The current lines (laid out now when anything changed).</summary>
    public TextLayout Layout
    {
        get
        {
            UpdateLayout();
            return _layout!;
        }
    }

    /// <summary>Width of the text on one line at the font size (the maximum when sizing automatically).</summary>
    public float PreferredWidth => Build(BaseSize, float.PositiveInfinity).Width;

    /// <summary>Height of the text wrapped in the current width.</summary>
    public float PreferredHeight => Build(BaseSize, WrapWidth).Height;

    private float BaseSize => _autoSize ? _fontSizeMax : _fontSize;

    private Vec2 Box => Rect?.Size ?? Vec2.Zero;

    private float WrapWidth => _wordWrap && Rect is not null ? Box.X : float.PositiveInfinity;

    private ITextMeasurer ActiveMeasurer => _measurer ?? (SceneObject.Runtime is { } rt ? UiSystem.Of(rt).TextMeasurer : _fallback ??= new SimpleTextMeasurer());

    /// <summary>Lays the text out now (automatic sizing picks its size here).</summary>
    public void UpdateLayout()
    {
        var m = ActiveMeasurer;
        var key = (_text, _fontSize, _autoSize, _fontSizeMin, _fontSizeMax, _wordWrap, _richText, Box, m);
        if (_layout is not null && key == _key) return;
        _key = key;
        if (!_autoSize)
        {
            _renderedSize = _fontSize;
            _layout = Build(_fontSize, WrapWidth);
            return;
        }
        var box = Box;
        var lo = (int)MathF.Ceiling(_fontSizeMin);
        var hi = (int)MathF.Floor(_fontSizeMax);
        if (Fits(_fontSizeMax, box, out var atMax))
        {
            _renderedSize = _fontSizeMax;
            _layout = atMax;
            return;
        }
        // Largest whole size that fits: fitting is monotonic in the size, so bisect.
        var best = -1;
        TextLayout? bestLayout = null;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, box, out var l))
            {
                best = mid;
                bestLayout = l;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        _renderedSize = best > 0 ? best : _fontSizeMin;
        _layout = bestLayout ?? Build(_fontSizeMin, WrapWidth);
    }

    private bool Fits(float size, Vec2 box, out TextLayout layout)
    {
        layout = Build(size, WrapWidth);
        return !layout.Overflows && layout.Width <= box.X + 0.01f && layout.Height <= box.Y + 0.01f;
    }

    private TextLayout Build(float size, float wrapWidth)
    {
        if (_parsed != (_text, _richText))
        {
            RichTextParser.Parse(_text, _richText, _spans);
            _parsed = (_text, _richText);
        }
        var tagScale = _autoSize ? size / _fontSizeMax : 1f;
        return TextLayout.Build(_spans, size, tagScale, wrapWidth, ActiveMeasurer);
    }

    /// <summary>
    /// The id of the link drawn under a screen point (a run inside a link tag, its line's height
    /// tall), or null when the point is on no link.
    /// </summary>
    public string? LinkAt(Vec2 screen)
    {
        if (Rect is not { } rect || _text.Length == 0) return null;
        UpdateLayout();
        var p = Transform.InverseTransformPoint(new Vec3(screen, 0));
        string? found = null;
        ForEachRun(rect, (run, left, bottom, top) =>
        {
            if (found is null && run.Link is not null && p.X >= left && p.X <= left + run.Width && p.Y >= bottom && p.Y <= top) found = run.Link;
        });
        return found;
    }

    /// <summary>Every run with its left edge and its line's bottom and top, in the rectangle's local space.</summary>
    private void ForEachRun(RectTransform rect, Action<TextRun, float, float, float> visit)
    {
        var layout = _layout!;
        var r = rect.LocalRect;
        var top = r.YMax - MathF.Max(0, r.Height - layout.Height) * TextAnchorMath.FromTop(_alignment);
        var hAlign = TextAnchorMath.Horizontal(_alignment);
        foreach (var line in layout.Lines)
        {
            var left = r.X + (r.Width - line.Width) * hAlign;
            foreach (var run in line.Runs) visit(run, left + run.X, top - line.Height, top);
            top -= line.Height;
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Rect is not { } rect || _text.Length == 0) return;
        UpdateLayout();
        var layout = _layout!;
        var r = rect.LocalRect;
        var scale = rect.LossyScale.Y;
        var angle = rect.AngleZ;
        var top = r.YMax - MathF.Max(0, r.Height - layout.Height) * TextAnchorMath.FromTop(_alignment);
        var hAlign = TextAnchorMath.Horizontal(_alignment);
        foreach (var line in layout.Lines)
        {
            var left = r.X + (r.Width - line.Width) * hAlign;
            var baseline = top - line.Ascent;
            foreach (var run in line.Runs)
            {
                var origin = ToScreen(new Vec2(left + run.X, baseline));
                var colour = DrawColor(run.Color ?? Color, context.Alpha);
                context.List.AddText(run.Text, origin, run.Size * scale, colour, _font, run.Bold, angle, context.Clip);
            }
            top -= line.Height;
        }
    }

    /// <summary>Font sizes content gives lie between 1 and <see cref="MaxFontSize"/>, the minimum no larger than the maximum.</summary>
    public void CheckContent(ICollection<string> problems)
    {
        foreach (var (name, size) in new[] { ("_fontSize", _fontSize), ("_fontSizeMin", _fontSizeMin), ("_fontSizeMax", _fontSizeMax) })
            if (!(size >= 1 && size <= MaxFontSize))
                problems.Add($"{name} is {size.ToString(System.Globalization.CultureInfo.InvariantCulture)}; a font size lies between 1 and {MaxFontSize:0}");
        if (_autoSize && _fontSizeMin > _fontSizeMax)
            problems.Add($"_fontSizeMin ({_fontSizeMin}) is larger than _fontSizeMax ({_fontSizeMax})");
    }
}
