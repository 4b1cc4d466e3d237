using System.Collections;
using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Slicing;
using Vantor.Levels.Logic;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Levels.Slicing;

/// <summary>
/// A fair-cutting puzzle: the shape must end in <c>_partsCount</c> pieces within
/// <c>_slicesCount</c> cuts, each piece holding a share of the whole within <c>_percentRange</c>.
/// When the pieces are complete each shows its share counting up, then success or failure is told.
/// A cut beyond the allowed number is refused with <c>SliceFail</c>; too many pieces restart the
/// shape at once and tell <c>SliceTooManyParts</c>, so content can show why.
/// </summary>
public class Slicing : Component
{
    /// <summary>A label and the share it counts up to.</summary>
    public struct FillTextData
    {
        public TextElement TMPText;
        public float PercentValue;
    }

    [Authored] private Sliceable2D? _sliceable2DTemplate = null;
    [Authored] private TextElement? _textPercentTemplate = null;
    [Authored] private int _slicesCount = 2;
    [Authored] private Vec2 _percentRange = new(45, 55);
    [Authored] private int _partsCount = 2;
    [Authored] private float _fillTextTime = 1.5f;
    [Authored] private float _delayBeforeRespawn = 0.5f;
    [Authored] private bool _checkSliceDirection = false;
    [Authored] private Vec2 _directionCompare = Vec2.Zero;
    [Authored] private Vec2 _directionRangeCompare = new(0.95f, 1);
    [Authored] private Camera? _camera = null;
    [Authored] public BoundEvent SliceSuccess = new();
    [Authored] public BoundEvent SliceFail = new();
    [Authored] public BoundEvent SliceFailDelay = new();
    [Authored] public BoundEvent SliceTooManyParts = new();

    private readonly List<SceneObject> _parts = [];
    private readonly List<TextElement> _textsPercent = [];
    private Sliceable2D? _sliceable2D;
    private Vec2 _sliceDirection;
    private Vec2 _directionStart;
    private Vec2 _directionEnd;
    private int _currentSlicingCount;
    private RoutineHandle _counting;

    public Camera? Camera => this.ResolveCamera(ref _camera);

    /// <summary>The current pieces (the whole shape before the first cut).</summary>
    public IReadOnlyList<SceneObject> Parts => _parts;

    public int CurrentSlicingCount => _currentSlicingCount;

    /// <summary>The labels made so far.</summary>
    public IReadOnlyList<TextElement> TextsPercent => _textsPercent;

    protected override void OnCreate()
    {
        _sliceable2DTemplate?.SceneObject.SetActive(false);
        _textPercentTemplate?.SceneObject.SetActive(false);
        Respawn();
    }

    protected override void OnEnable()
    {
        var slicing = SliceSystem.Of(Runtime);
        Listen(slicing.BeforeSlice, OnBeforeSlice);
        Listen(slicing.AfterSlice, OnAfterSlice);
    }

    /// <summary>A fresh copy of the whole shape; the pieces and labels go.</summary>
    public void Respawn()
    {
        _currentSlicingCount = 0;
        if (_counting.IsRunning) StopRoutine(_counting);
        foreach (var part in _parts)
            if (!part.IsDestroying) part.Destroy();
        _parts.Clear();
        DisableTexts();
        if (_sliceable2DTemplate is not { } template) return;
        var t = template.Transform;
        var copy = Runtime.Instantiate(template.SceneObject, t.LocalPosition, t.LocalRotation, template.SceneObject.Parent);
        copy.Name = template.SceneObject.Name;
        copy.SetActive(true);
        _sliceable2D = copy.GetComponent<Sliceable2D>();
        _parts.Add(copy);
    }

    public void RespawnDelayed() => StartRoutine(RespawnAfterDelay());

    private IEnumerator RespawnAfterDelay()
    {
        yield return new WaitSeconds(_delayBeforeRespawn);
        Respawn();
    }

    private bool IsOwn(SceneObject o) => _parts.Contains(o);

    private void OnBeforeSlice(Slice slice)
    {
        if (!IsOwn(slice.Target.SceneObject)) return;
        _directionStart = slice.Start;
        _directionEnd = slice.End;
        var d = _directionEnd - _directionStart;
        _sliceDirection = d.LengthSquared() > 0 ? Vec2.Normalize(d) : Vec2.Zero;
        if (!CheckSliceDirection())
        {
            slice.Cancel();
            return;
        }
        _currentSlicingCount += slice.Cuts;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Slicing count - {0}", _currentSlicingCount));
        if (_slicesCount >= _currentSlicingCount) return;
        SliceFail.Invoke();
        slice.Cancel();
    }

    /// <summary>True when the direction check is off or the last stroke lies along the required direction (either way).</summary>
    public bool CheckSliceDirection()
    {
        if (!_checkSliceDirection) return true;
        if (_directionCompare.LengthSquared() == 0 || _sliceDirection.LengthSquared() == 0) return false;
        // Rounding can take the cosine of two equal directions just past 1, which the band must still hold.
        var c = MathF.Min(1, MathF.Abs(Vec2.Dot(Vec2.Normalize(_directionCompare), Vec2.Normalize(_sliceDirection))));
        return IsInRange(c, _directionRangeCompare.X, _directionRangeCompare.Y);
    }

    private void OnAfterSlice(SliceResult result)
    {
        if (!IsOwn(result.Original)) return;
        var count = CalculateParts(result);
        if (count > _partsCount)
        {
            SliceTooManyParts.Invoke();
            Respawn();
            return;
        }
        if (count < _partsCount) return;
        DisableTexts();
        var fills = new List<FillTextData>();
        foreach (var part in _parts)
        {
            if (part.GetComponent<Sliceable2D>() is not { } piece) continue;
            var world = piece.WorldPoints();
            var area = PolygonSlicer.Area(world);
            var whole = part.GetComponent<SliceOriginalSizeTracker>()?.OriginalSize ?? 0;
            var share = SharePercent(area, whole);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[{0}] - Original size: {1}(100%); Current size: {2}({3}%); Sliced: {4} times.",
                part.Name, whole, area, share, piece.SliceCount));
            var label = GetOrCreateTextPercent();
            if (label is null) continue;
            var centre = PolygonSlicer.Bounds(world).Center;
            if (Camera is { } camera && label.Rect is { } rect) rect.Position = new Vec3(camera.WorldToScreen(new Vec3(centre, 0)), 0);
            label.Value = "0%";
            label.SceneObject.SetActive(true);
            fills.Add(new FillTextData { TMPText = label, PercentValue = share });
        }
        _counting = StartRoutine(FillTexts(fills));
    }

    /// <summary>
    /// A piece's share of the whole in whole percent, ties to the even neighbour; 0 when the whole has
    /// no area (a shape without area cannot be shared fairly).
    /// </summary>
    public static float SharePercent(double area, double whole) =>
        whole > 0 && double.IsFinite(area) ? (float)Math.Round(area / whole * 100, MidpointRounding.ToEven) : 0;

    /// <summary>Takes the cut shape out of the pieces and adds its pieces; answers the number of pieces.</summary>
    public int CalculateParts(SliceResult slice)
    {
        _parts.Remove(slice.Original);
        _parts.RemoveAll(p => p.IsDestroying);
        foreach (var piece in slice.Pieces) _parts.Add(piece.SceneObject);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Current Parts Count - {0}", _parts.Count));
        return _parts.Count;
    }

    private IEnumerator FillTexts(List<FillTextData> fills)
    {
        float t = 0;
        while (t < _fillTextTime)
        {
            var k = Math.Clamp(t / _fillTextTime, 0, 1);
            foreach (var f in fills) f.TMPText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(f.PercentValue * k));
            yield return null;
            t += Time.DeltaTime;
        }
        foreach (var f in fills) f.TMPText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", f.PercentValue);
        if (CheckPercentsInRange(fills.Select(f => f.PercentValue))) SliceSuccess.Invoke();
        else SliceFailDelay.Invoke();
    }

    /// <summary>True when every share lies in the band (inclusive).</summary>
    public bool CheckPercentsInRange(IEnumerable<float> percents) => percents.All(p => IsInRange(p, _percentRange.X, _percentRange.Y));

    public static bool IsInRange(int value, int min, int max) => value >= min && value <= max;

    public static bool IsInRange(float value, float min, float max) => value >= min && value <= max;

    /// <summary>A hidden label to reuse, else a new copy of the template.</summary>
    public TextElement? GetOrCreateTextPercent()
    {
        foreach (var label in _textsPercent)
            if (!label.SceneObject.ActiveSelf) return label;
        if (_textPercentTemplate is not { } template) return null;
        var t = template.Transform;
        var copy = Runtime.Instantiate(template.SceneObject, t.LocalPosition, t.LocalRotation, template.SceneObject.Parent);
        var text = copy.GetComponent<TextElement>();
        if (text is null) return null;
        _textsPercent.Add(text);
        return text;
    }

    public void DisableTexts()
    {
        foreach (var label in _textsPercent) label.SceneObject.SetActive(false);
    }
}
