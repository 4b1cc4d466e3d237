using Vantor.Engine;

namespace Vantor.Levels.Thermometer;

public partial class ThermometerHandler
{
    /// <summary>The colour the column takes while the value lies in <see cref="ValueRange"/> (min, max).</summary>
    public sealed class ColorData
    {
        [Authored] public Rgba Color = new(1, 1, 1, 1);
        [Authored] public Vec2 ValueRange = Vec2.Zero;
    }
}
