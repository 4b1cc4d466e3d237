using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Slicing;

/// <summary>
/// The stroke's look on the canvas: a marker where the stroke began, turned towards the pointer, and
/// a line from there to the pointer while it is held; both hide on release.
/// </summary>
public class SlicingView : Component
{
    [Authored] private RectTransform? _startSprite = null;
    [Authored] private UILineRenderer? _sliceLine = null;
    [Authored] private float _lookAtAngleOffset = 0;

    private bool _wasDown;

    protected override void OnCreate() => Show(false);

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var down = input is { HasPrimary: true, Primary.Down: true };
        var p = input.Primary.Position;
        if (down && !_wasDown)
        {
            if (_startSprite is not null) _startSprite.Position = new Vec3(p, 0);
            if (_sliceLine?.Rect is { } lineRect)
            {
                lineRect.Position = new Vec3(p, 0);
                _sliceLine.SetPoints([Vec2.Zero, Vec2.Zero]);
            }
            Show(true);
        }
        else if (down)
        {
            if (_sliceLine?.Rect is { } lineRect)
            {
                var local = lineRect.InverseTransformPoint(new Vec3(p, 0));
                _sliceLine.SetPoints([Vec2.Zero, new Vec2(local.X, local.Y)]);
            }
            if (_startSprite is not null)
            {
                var from = _startSprite.Position;
                _startSprite.LocalAngleZ = MathF.Atan2(p.Y - from.Y, p.X - from.X) * 57.29578f - _lookAtAngleOffset;
            }
        }
        else if (_wasDown) Show(false);
        _wasDown = down;
    }

    private void Show(bool on)
    {
        _startSprite?.SceneObject.SetActive(on);
        _sliceLine?.SceneObject.SetActive(on);
    }
}
