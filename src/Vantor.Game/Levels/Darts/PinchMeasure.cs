using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Darts;

/// <summary>
/// The finger distance the pinch scalers work from, in reference pixels: between the first two touches
/// (lowest pointer ids first), or with <c>oneFinger</c> between the only touch and the object's centre.
/// A distance below <see cref="MinDistance"/> is no measurement, so a ratio against it can never be
/// infinite or NaN.
/// </summary>
public static class PinchMeasure
{
    /// <summary>Reference pixels; two fingers closer than this (or a finger on the centre) measure nothing.</summary>
    public const float MinDistance = 1f;

    public static bool TryDistance(Component owner, bool oneFinger, out float distance)
    {
        ArgumentNullException.ThrowIfNull(owner);
        distance = 0;
        Vec2? first = null, second = null;
        var firstId = int.MaxValue;
        var secondId = int.MaxValue;
        var count = 0;
        foreach (var p in owner.Runtime.Input.Pointers)
        {
            if (!p.Down) continue;
            count++;
            if (p.Id < firstId)
            {
                second = first;
                secondId = firstId;
                first = p.Position;
                firstId = p.Id;
            }
            else if (p.Id < secondId)
            {
                second = p.Position;
                secondId = p.Id;
            }
        }
        Vec2 d;
        if (count >= 2 && !oneFinger) d = ReferencePixels.Of(owner, second!.Value - first!.Value);
        else if (count == 1 && oneFinger) d = ReferencePixels.Of(owner, first!.Value) - ReferencePixels.Of(owner, ScreenCentre(owner));
        else return false;
        distance = d.Length();
        return float.IsFinite(distance) && distance >= MinDistance;
    }

    /// <summary>The object's centre in screen pixels: its rectangle's centre for UI, else its position through the main camera.</summary>
    private static Vec2 ScreenCentre(Component owner)
    {
        if (owner.Rect is { } rect) return rect.WorldRect.Center;
        var p = owner.Transform.Position;
        return Camera.Main(owner.Runtime) is { } camera ? camera.WorldToScreen(p) : new Vec2(p.X, p.Y);
    }
}
