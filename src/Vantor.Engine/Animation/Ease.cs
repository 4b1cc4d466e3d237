namespace Vantor.Engine.Animation;

/// <summary>How a track moves from a key to the next.</summary>
public enum Ease
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
