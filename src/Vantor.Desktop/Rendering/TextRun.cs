using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>A rasterised line of text on the GPU: the texture and where the pen starts on the baseline, from its top-left.</summary>
public sealed record TextRun(Texture2D Texture, Vec2 Origin, float Advance);
