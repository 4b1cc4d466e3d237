namespace Vantor.Engine.Graphics;

/// <summary>
/// Size of a run of text in pixels at one font size. <see cref="Ascent"/> and <see cref="Descent"/> are
/// both positive distances from the baseline (up and down); <see cref="LineHeight"/> is the distance
/// between the baselines of two lines (ascent + descent + the font's leading).
/// <see cref="MissingGlyphs"/> counts characters the font has no glyph for (drawn as boxes).
/// </summary>
public readonly record struct TextMetrics(float Advance, float Ascent, float Descent, float LineHeight, int MissingGlyphs);
