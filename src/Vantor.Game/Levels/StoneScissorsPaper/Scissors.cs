namespace Vantor.Levels.StoneScissorsPaper;

/// <summary>A token that knocks out paper it touches.</summary>
public class Scissors : BaseStoneScissorsPaper
{
    protected override bool Beats(BaseStoneScissorsPaper other) => other is Paper;
}
