namespace Vantor.Engine.Graphics;

/// <summary>One pixel of an <see cref="RgbaImage"/>: four 8-bit channels, not premultiplied.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static Rgba32 Transparent => default;
}
