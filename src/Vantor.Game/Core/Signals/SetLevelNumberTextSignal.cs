namespace Vantor.Signals;

/// <summary>Replaces the text of the level-number display.</summary>
public sealed class SetLevelNumberTextSignal(string value)
{
    public string Value { get; } = value;
}
