using Vantor.Engine;

namespace Vantor.Content.Tests;

/// <summary>A stand-in text component for the localised texts of the examples.</summary>
public sealed class TextBox : Component, ITextTarget
{
    public string Text { get; set; } = "";
}
