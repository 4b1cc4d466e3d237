namespace Vantor.Utils.Extensions;

/// <summary>The clamped remapping, for code in the utilities' namespace; identical to the core one.</summary>
public static class MathExtensions
{
    /// <summary>See <see cref="Vantor.Core.Extensions.MathExtensions.Remap"/>.</summary>
    public static float Remap(this float value, float fromLow, float fromHigh, float toLow, float toHigh) =>
        Vantor.Core.Extensions.MathExtensions.Remap(value, fromLow, fromHigh, toLow, toHigh);
}
