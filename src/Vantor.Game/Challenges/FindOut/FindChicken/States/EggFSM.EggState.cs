using Vantor.FSM;

namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>A state of an egg: what it shows, and what a tap does in it.</summary>
    public abstract class EggState(EggFSM egg) : StateBase
    {
        public EggFSM Egg { get; } = egg;

        public IReadOnlyList<EggBase> Eggs => Egg.Eggs;

        /// <summary>A tap on the egg; nothing unless the state says otherwise.</summary>
        public virtual void OnClick()
        {
        }
    }
}
