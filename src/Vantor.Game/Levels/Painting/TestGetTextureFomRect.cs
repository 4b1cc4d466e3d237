using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Painting;

/// <summary>
/// Takes the picture under a rectangle from the screen once the first frame is drawn and hands it to a
/// raw image; a paintable picture waits for it. Where the platform cannot read the screen back, the
/// request stays pending and the picture keeps waiting (logged once by the engine).
/// </summary>
public class TestGetTextureFomRect : Component
{
    [Authored] private RectTransform? _rectTransformFrom = null;
    [Authored] private RawImage? _imageTo = null;

    private bool _initialized;

    /// <summary>Ends when the picture has been taken.</summary>
    public WaitCondition WaitInitialize => new WaitUntil(() => _initialized);

    public bool Initialized => _initialized;

    protected override void OnStart() => StartRoutine(Capture());

    private IEnumerator Capture()
    {
        var from = _rectTransformFrom ?? Rect;
        if (from is null)
        {
            Log.Warning($"<b>[TestGetTextureFomRect]:</b> '{Name}' has no rectangle to read.");
            yield break;
        }
        yield return WaitEndOfFrame.Instance;
        var capture = Runtime.ScreenReadback.Request(from.WorldRect);
        yield return capture;
        if (_imageTo is not null) _imageTo.Texture = capture.Result;
        _initialized = true;
    }
}
