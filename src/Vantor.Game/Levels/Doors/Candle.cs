using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Doors;

/// <summary>
/// A candle carried over the doors (a mover moves it; this component follows the same drag events).
/// On each drag the flame's rectangle probes the doors: over a right door the candle shows
/// <c>_rightSprite</c>, elsewhere <c>_wrongSprite</c>; a door it overlaps takes over its
/// <see cref="Door.IsCanBeRight"/> as <see cref="Door.RightDoor"/>, so the candidate becomes right
/// only once the candle has visited it.
/// </summary>
public class Candle : Component, IDragHandler
{
    [Authored] private List<Door?> _doors = [];
    [Authored] private Image? _selfImage = null;
    /// <summary>The flame; its rectangle is the probe.</summary>
    [Authored] private Image? _imageFire = null;
    [Authored] private Sprite? _rightSprite = null;
    [Authored] private Sprite? _wrongSprite = null;

    public void OnDrag(PointerEventData eventData) => Probe();

    /// <summary>Looks at the doors under the flame now.</summary>
    public void Probe()
    {
        var image = this.Resolve(ref _selfImage);
        if (image is not null) image.Sprite = _wrongSprite;
        if (_imageFire?.SceneObject.Rect is not { } fire) return;
        var probe = fire.WorldRect;
        foreach (var door in _doors)
        {
            if (door?.SceneObject.Rect is not { } rect || !Overlaps(probe, rect.WorldRect)) continue;
            if (image is not null) image.Sprite = door.RightDoor ? _rightSprite : _wrongSprite;
            if (door.RightDoor != door.IsCanBeRight) door.RightDoor = door.IsCanBeRight;
        }
    }

    /// <summary>Both the x ranges and the y ranges overlap with positive length.</summary>
    public static bool Overlaps(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) > MathF.Max(a.X, b.X) && MathF.Min(a.YMax, b.YMax) > MathF.Max(a.Y, b.Y);
}
