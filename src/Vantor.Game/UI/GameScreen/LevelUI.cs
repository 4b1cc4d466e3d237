using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI;

/// <summary>A level's own canvas and its scale factor, for level content that works in screen pixels.</summary>
public class LevelUI : Component
{
    private Canvas? _canvas;

    public Canvas? Canvas => _canvas ??= GetComponent<Canvas>();

    public float ScaleFactor => Canvas?.ScaleFactor ?? 1f;
}
