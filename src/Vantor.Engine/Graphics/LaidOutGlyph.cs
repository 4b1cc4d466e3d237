using System.Text;

namespace Vantor.Engine.Graphics;

/// <summary>One character of a laid-out run: its glyph, pen position and advance in pixels.</summary>
internal readonly record struct LaidOutGlyph(Rune Rune, ushort GlyphId, float X, float Advance, bool Missing);
