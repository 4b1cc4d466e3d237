namespace Vantor.Engine.Animation;

/// <summary>
/// A point on a clip's timeline that calls a public method on the components of the player's object
/// (those that have it), with no argument or with one text, number or whole-number argument.
/// </summary>
public sealed class AnimationEventKey
{
    [Authored] public float Time;
    [Authored] public string Method = "";
    [Authored] public string? StringArgument;
    [Authored] public float? FloatArgument;
    [Authored] public int? IntArgument;
}
