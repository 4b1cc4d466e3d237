using System.Text;

namespace Vantor.Engine.Graphics;

/// <summary>
/// Where one character sits in a <see cref="GlyphAtlas"/>: its pixel rectangle (X, Y, Width, Height;
/// empty for blank characters such as the space), the offset of that rectangle's top-left corner from the
/// pen position on the baseline (Offset.Y is negative above the baseline), and the pen advance.
/// <see cref="Missing"/> marks a character the font lacks; its rectangle holds a visible box.
/// </summary>
public readonly record struct AtlasGlyph(Rune Rune, int X, int Y, int Width, int Height, Vec2 Offset, float Advance, bool Missing);
