namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>Back in place and whole: the egg returns to its start and becomes plain.</summary>
    public sealed class RestoreEggState(EggFSM egg) : EggState(egg)
    {
        public override void Enter()
        {
            Egg.RestorePosition();
            Egg.SetSimpleState();
        }
    }
}
