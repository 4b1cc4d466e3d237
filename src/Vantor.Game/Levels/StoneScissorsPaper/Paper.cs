namespace Vantor.Levels.StoneScissorsPaper;

/// <summary>A token that knocks out stone it touches.</summary>
public class Paper : BaseStoneScissorsPaper
{
    protected override bool Beats(BaseStoneScissorsPaper other) => other is Stone;
}
