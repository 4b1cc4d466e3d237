namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>The plain egg; a tap on it is a wrong tap.</summary>
    public sealed class SimpleEggState(EggFSM egg) : EggState(egg)
    {
        public override void Enter() => Egg.Show<SimpleEgg>();

        public override void OnClick() => Egg.RaiseFailClick();
    }
}
