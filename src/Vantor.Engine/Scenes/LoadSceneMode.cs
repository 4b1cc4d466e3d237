namespace Vantor.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except the survivors' scene.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}
