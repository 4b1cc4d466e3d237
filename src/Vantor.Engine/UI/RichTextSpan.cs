namespace Vantor.Engine.UI;

/// <summary>
/// A piece of text in one style. <see cref="Size"/> is the size from a size tag (null: the element's
/// size); <see cref="Color"/> from a colour tag (null: the element's colour).
/// </summary>
public readonly record struct RichTextSpan(string Text, bool Bold, Rgba? Color, float? Size);
