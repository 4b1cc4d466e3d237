namespace Vantor.Levels.StoneScissorsPaper;

/// <summary>A token that knocks out scissors it touches.</summary>
public class Stone : BaseStoneScissorsPaper
{
    protected override bool Beats(BaseStoneScissorsPaper other) => other is Scissors;
}
