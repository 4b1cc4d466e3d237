namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>Lit, with the chick: a tap finds it.</summary>
    public sealed class FullEggState(EggFSM egg) : EggState(egg)
    {
        public override void Enter() => Egg.Show<FullEgg>();

        public override void OnClick()
        {
            Egg.RaiseSuccess();
            Egg.SetSuccessState();
        }
    }
}
