namespace Vantor.Engine;

/// <summary>A component that shows a text (labels, input fields); localisation writes into it.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
