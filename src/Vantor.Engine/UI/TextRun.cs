namespace Vantor.Engine.UI;

/// <summary>One run of a laid-out line: text in one style (and one link, if any) starting <see cref="X"/> units from the line's start.</summary>
public readonly record struct TextRun(string Text, float X, float Width, float Size, bool Bold, Rgba? Color, string? Link = null);
