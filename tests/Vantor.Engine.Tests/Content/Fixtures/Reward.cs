namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>A nested record: a class of authored fields written as a mapping.</summary>
public sealed class Reward
{
    [Authored] public int Coins;
    [Authored] public SceneObject? Marker;
}
