namespace Vantor.Engine.UI;

/// <summary>
/// A piece of text in one style. <see cref="Size"/> is the size from a size tag (null: the element's
/// size); <see cref="Color"/> from a colour tag (null: the element's colour); <see cref="Link"/> the id
/// of the link tag around it (null: not a link).
/// </summary>
public readonly record struct RichTextSpan(string Text, bool Bold, Rgba? Color, float? Size, string? Link = null);
