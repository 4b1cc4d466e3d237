using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Levels.Painting;

/// <summary>The round brush that paints texture pixels.</summary>
public static class Texture2DExtension
{
    /// <summary>
    /// Sets every pixel strictly inside the circle of <paramref name="radius"/> around (x, y) to the
    /// colour (alpha included, no blending), so the rim at exactly the radius stays unpainted. Pixels
    /// outside the texture follow its wrap mode. Answers the region of pixels written, for
    /// <see cref="Texture.Apply(PixelRegion)"/> (the whole texture when the brush wrapped around).
    /// </summary>
    public static PixelRegion DrawCircle(this Texture tex, int x, int y, int radius, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(tex);
        if (radius <= 0) return default;
        var r2 = (long)radius * radius;
        for (var i = x - radius; i <= x + radius; i++)
        {
            var dx = (long)(x - i);
            for (var j = y - radius; j <= y + radius; j++)
            {
                var dy = (long)(y - j);
                if (dx * dx + dy * dy < r2) tex.SetPixel(i, j, color);
            }
        }
        var region = new PixelRegion(x - radius, y - radius, 2 * radius + 1, 2 * radius + 1);
        var inside = region.ClampTo(tex.Width, tex.Height);
        return tex.WrapMode == TextureWrapMode.Repeat && inside != region ? new PixelRegion(0, 0, tex.Width, tex.Height) : inside;
    }
}
