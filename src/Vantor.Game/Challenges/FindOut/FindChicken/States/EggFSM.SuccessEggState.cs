namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>The chick found; the egg's last state in the level.</summary>
    public sealed class SuccessEggState(EggFSM egg) : EggState(egg)
    {
        public override void Enter() => Egg.Show<SuccessEgg>();
    }
}
