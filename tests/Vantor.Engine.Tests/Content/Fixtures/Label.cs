/*
 * Holds a text and counts each assignment to it, including one that repeats the current value.
 */
namespace Vantor.Engine.Tests.Content.Fixtures;

public sealed class Label : Component, ITextTarget
{
    public int Writes;
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Writes++;
        }
    }
}
