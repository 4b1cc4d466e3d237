namespace Vantor.Game.Tests.Support;

/// <summary>Tests that touch the level manager's run-wide state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelFlowCollection
{
    public const string Name = "Level flow";
}
