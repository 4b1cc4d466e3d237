namespace Vantor.Core.Extensions;

/// <summary>Clamped linear remapping, signs and ranges.</summary>
public static class MathExtensions
{
    /// <summary>
    /// Maps <paramref name="value"/> from one range onto another; the position inside the source range
    /// is clamped to [0, 1] (0 for an empty range), so the result never leaves the target range.
    /// </summary>
    public static float Remap(this float value, float fromLow, float fromHigh, float toLow, float toHigh)
    {
        var t = fromLow == fromHigh ? 0f : Math.Clamp((value - fromLow) / (fromHigh - fromLow), 0f, 1f);
        return toLow + (toHigh - toLow) * t;
    }

    public static int Sign(this int value) => value > 0 ? 1 : value < 0 ? -1 : 0;

    public static bool IsInRange(this int value, int min, int max) => min <= value && value <= max;

    public static bool IsInRange(this float value, float min, float max) => min <= value && value <= max;
}
