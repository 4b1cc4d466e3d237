namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>Lit, and empty: a tap does nothing.</summary>
    public sealed class EmptyEggState(EggFSM egg) : EggState(egg)
    {
        public override void Enter() => Egg.Show<EmptyEgg>();
    }
}
