using Vantor.Engine.Graphics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The dissolve fade done on the CPU: a pixel vanishes once the amount passes its value of a smooth
/// noise, so a picture breaks up in blobs. Amounts are taken in <see cref="Steps"/> steps, so the
/// renderer caches one masked texture per picture and step.
/// </summary>
public static class DissolveMask
{
    public const int Steps = 16;

    /// <summary>Noise cell size in pixels.</summary>
    public const int Cell = 6;

    /// <summary>The step of an amount: 0 is the whole picture, <see cref="Steps"/> nothing left.</summary>
    public static int StepOf(float amount) =>
        float.IsNaN(amount) ? 0 : (int)MathF.Round(Math.Clamp(amount, 0f, 1f) * Steps);

    /// <summary>A copy of the picture with the pixels of the step's amount made transparent.</summary>
    public static RgbaImage Apply(RgbaImage source, int step)
    {
        var result = source.Clone();
        if (step <= 0) return result;
        var threshold = (float)step / Steps;
        var pixels = result.Pixels;
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
                if (Noise(x, y) < threshold) pixels[(y * result.Width + x) * 4 + 3] = 0;
        return result;
    }

    /// <summary>Smooth value noise in [0, 1): hashed lattice values, eased between cells.</summary>
    public static float Noise(int x, int y)
    {
        var fx = (float)x / Cell;
        var fy = (float)y / Cell;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = Ease(fx - ix);
        var ty = Ease(fy - iy);
        var a = Lerp(Lattice(ix, iy), Lattice(ix + 1, iy), tx);
        var b = Lerp(Lattice(ix, iy + 1), Lattice(ix + 1, iy + 1), tx);
        return Math.Clamp(Lerp(a, b, ty), 0f, 0.99999f);
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Lattice(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
