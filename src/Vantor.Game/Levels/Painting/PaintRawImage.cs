using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Graphics;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Painting;

/// <summary>
/// A picture the player rubs with a round brush, by default erasing it. The brush paints the texture
/// the raw image shows; after each stroke the share of fully transparent pixels is counted over
/// several frames, and above the threshold the percentage event fires (once until restored, when
/// told so). The starting picture is the raw image's texture, else the picture of
/// <c>_picture</c> drawn at the rectangle's size, else the raw image's colour; with a screen capture
/// source it is what the screen shows under the rectangle, taken first.
/// The texture has one pixel per unit of the rectangle's own size, so a stroke lands on the same
/// pixels at every window size; only the changed pixels are marked for upload.
/// </summary>
public class PaintRawImage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum InputType
    {
        /// <summary>Paints while the pointer is dragged over this image.</summary>
        Local = 0,

        /// <summary>Paints wherever the pointer is pressed, tested every frame.</summary>
        Global = 1,
    }

    [Authored] private RectTransform? _rectTransform;
    [Authored] private RawImage? _rawImage;
    [Authored] private TestGetTextureFomRect? _getTextureFomRect = null;
    [Authored] private Sprite? _picture = null;
    [Authored] private InputType _inputType = InputType.Local;
    [Authored] private int _radius = 75;
    [Authored] private Rgba _color = new(0, 0, 0, 0);
    [Authored] private float _alphaPercentageCallback = 90;
    [Authored] private bool _alphaCallbackOnce = false;
    [Authored] private bool _forbidPaint;
    [Authored] private BoundEvent<float> _alphaPercentageEvent = new();
    [Authored] private BoundEvent _restore = new();
    [Authored] private BoundEvent _onGlobalInputMouseUpAfterCheckAlphaEvent = new();
    [Authored] private TextureWrapMode _wrapMode = TextureWrapMode.Clamp;
    [Authored] private bool _log = false;
    [Authored] private int _framesCount = 30;

    private ContentCatalogue? _catalogue;
    private Vec3 _bottomLeft;
    private Vec3 _topRight;
    private Texture? _texture2D;
    private Texture? _tempOriginalTexture2D;
    private int _width;
    private int _height;
    private float _alphaPercentage;
    private bool _currentAlphaCallbackOnce;
    private RoutineHandle _measurement;
    private bool _wasDown;
    private (int X, int Y)? _lastPixel;
    private float[]? _alphas;

    /// <summary>Told when the threshold is exceeded, with the measured percentage.</summary>
    public CodeEvent<float> AlphaPercentageEvent { get; } = new();

    /// <summary>Told after every stroke that painted at least one pixel (for measuring and tests).</summary>
    public CodeEvent StrokePainted { get; } = new();

    public bool ForbidPaint { get => _forbidPaint; set => _forbidPaint = value; }

    public RectTransform? RectTransform => _rectTransform ??= Rect;

    public RawImage? RawImage => this.Resolve(ref _rawImage);

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture being painted, once made.</summary>
    public Texture? Texture => _texture2D;

    public int Width => _width;

    public int Height => _height;

    /// <summary>The last measured percentage of fully transparent pixels.</summary>
    public float AlphaPercentage => _alphaPercentage;

    public bool IsMeasuring => _measurement.IsRunning;

    public int Radius { get => _radius; set => _radius = value; }

    private void Constructor(ContentCatalogue? catalogue = null) => _catalogue = catalogue;

    protected override void OnStart() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        if (_getTextureFomRect is not null) yield return _getTextureFomRect.WaitInitialize;
        var rect = RectTransform;
        var image = RawImage;
        if (rect is null || image is null)
        {
            Log.Warning($"<b>[PaintRawImage]:</b> '{Name}' needs a rectangle and a raw image.");
            yield break;
        }
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.GetWorldCorners(corners);
        _bottomLeft = corners[0];
        _topRight = corners[2];
        _texture2D = StartingPicture(rect, image);
        _width = _texture2D.Width;
        _height = _texture2D.Height;
        _texture2D.WrapMode = _wrapMode;
        _texture2D.Apply();
        image.Texture = _texture2D;
    }

    /// <summary>The texture to paint, holding the picture at the start; a copy of that is kept for <see cref="Restore"/>.</summary>
    private Texture StartingPicture(RectTransform rect, RawImage image)
    {
        if (image.Texture is { } shown)
        {
            _wrapMode = shown.WrapMode;
            _tempOriginalTexture2D = shown.Copy();
            return shown.Copy();
        }
        var size = rect.LocalRect;
        var w = Math.Max(1, (int)MathF.Round(size.Width));
        var h = Math.Max(1, (int)MathF.Round(size.Height));
        var start = new Texture(w, h) { WrapMode = _wrapMode };
        if (_picture is { Path.Length: > 0 } picture && _catalogue is not null
            && new ArtRasterizer(_catalogue.RootFolder, m => Log.Warning(m)).TryRasterize(picture.Path, w, h, out var art))
        {
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = art.GetPixel(x, h - 1 - y);
                start.SetPixel(x, y, new Rgba(p.R / 255f, p.G / 255f, p.B / 255f, p.A / 255f) * image.Color);
            }
            _tempOriginalTexture2D = start.Copy();
            // The colour is in the pixels now; tinting them with it again would darken the picture.
            image.Color = Rgba.White;
            return start;
        }
        start.Fill(image.Color);
        _tempOriginalTexture2D = start.Copy();
        image.Color = Rgba.White;
        return start;
    }

    /// <summary>Switches to painting while dragging over this image.</summary>
    public void SetLocalInput() => _inputType = InputType.Local;

    /// <summary>Switches to painting wherever the pointer is pressed.</summary>
    public void SetGlobalInput() => _inputType = InputType.Global;

    protected override void OnUpdate()
    {
        if (_inputType != InputType.Global) return;
        var input = Runtime.Input;
        var down = input is { HasPrimary: true, Primary.Down: true };
        if (down && !_forbidPaint) HandleInput(input.Primary.Position);
        if (!down && _wasDown)
        {
            _lastPixel = null;
            CheckAlphaPercentage();
        }
        if (!down) _lastPixel = null;
        _wasDown = down;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_inputType != InputType.Local || _forbidPaint) return;
        _lastPixel = null;
        HandleInput(eventData.PressPosition);
        HandleInput(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_inputType == InputType.Local && !_forbidPaint) HandleInput(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_inputType != InputType.Local) return;
        _lastPixel = null;
        CheckAlphaPercentage();
    }

    /// <summary>
    /// The texture pixel under a screen point: the point in the rectangle's own units, scaled to the
    /// texture's size and rounded half to even.
    /// </summary>
    public (int X, int Y) PixelOf(Vec2 screen)
    {
        var rect = RectTransform;
        if (rect is null || _width == 0) return (-1, -1);
        var local = rect.InverseTransformPoint(new Vec3(screen, 0));
        var r = rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return (-1, -1);
        var u = (local.X - r.X) / r.Width * _width;
        var v = (local.Y - r.Y) / r.Height * _height;
        return ((int)MathF.Round(u, MidpointRounding.ToEven), (int)MathF.Round(v, MidpointRounding.ToEven));
    }

    /// <summary>Paints under a screen point, joining it to the last point of the stroke so fast strokes leave no gaps.</summary>
    private void HandleInput(Vec2 screen)
    {
        if (_texture2D is null) return;
        var (x, y) = PixelOf(screen);
        if (_log) Log.Debug($"Internal - ({x}, {y})");
        if (x < 0 || x >= _width || y < 0 || y >= _height) return;
        var region = default(PixelRegion);
        if (_lastPixel is { } last && (last.X != x || last.Y != y))
        {
            var dx = x - last.X;
            var dy = y - last.Y;
            var spacing = Math.Max(1f, _radius / 2f);
            var steps = (int)MathF.Ceiling(MathF.Sqrt(dx * dx + dy * dy) / spacing);
            for (var i = 1; i < steps; i++)
                region = region.Union(_texture2D.DrawCircle(last.X + dx * i / steps, last.Y + dy * i / steps, _radius, _color));
        }
        region = region.Union(_texture2D.DrawCircle(x, y, _radius, _color));
        _lastPixel = (x, y);
        if (region.IsEmpty) return;
        _texture2D.Apply(region);
        StrokePainted.Raise();
    }

    /// <summary>Starts a new measurement of the transparent share, stopping one that is running.</summary>
    public void CheckAlphaPercentage()
    {
        if (_measurement.IsRunning)
        {
            _alphaPercentage = 0;
            StopRoutine(_measurement);
        }
        if (_texture2D is null) return;
        _measurement = StartRoutine(Measure(_texture2D, _alphaPercentageCallback));
    }

    private IEnumerator Measure(Texture texture, float threshold)
    {
        var pixels = texture.Pixels;
        var n = pixels.Length;
        // A snapshot of the alphas, so strokes during the count do not change it; the buffer is kept
        // for the next count (a running count is stopped before another starts).
        if (_alphas is null || _alphas.Length != n) _alphas = new float[n];
        var alphas = _alphas;
        for (var i = 0; i < n; i++) alphas[i] = pixels[i].A;
        var opaque = n;
        var step = Math.Max(1, n / Math.Max(1, _framesCount));
        for (var i = 0; i < n; i++)
        {
            if (alphas[i] == 0) opaque--;
            if (i % step == 0) yield return null;
        }
        _alphaPercentage = 100 - (int)((long)opaque * 100 / n);
        if (_log) Log.Debug($"<b>[PaintRawImage]:</b> {Name} alpha percentage: {_alphaPercentage}");
        if (_alphaPercentage > threshold) ThresholdReached();
        if (_inputType == InputType.Global) _onGlobalInputMouseUpAfterCheckAlphaEvent.Invoke();
        _measurement = default;
    }

    private void ThresholdReached()
    {
        if (_currentAlphaCallbackOnce) return;
        _alphaPercentageEvent.Invoke(_alphaPercentage);
        AlphaPercentageEvent.Raise(_alphaPercentage);
        _currentAlphaCallbackOnce = _alphaCallbackOnce;
    }

    /// <summary>Puts the starting picture back and forgets what was reported.</summary>
    public void Restore()
    {
        if (_tempOriginalTexture2D is not null && _texture2D is not null)
        {
            _texture2D.CopyFrom(_tempOriginalTexture2D);
            _texture2D.Apply();
        }
        _restore.Invoke();
        _alphaPercentage = 0;
        _currentAlphaCallbackOnce = false;
    }
}
