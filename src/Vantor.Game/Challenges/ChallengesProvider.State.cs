using Vantor.Engine.Serialization;
using Vantor.Memento;

namespace Vantor.Challenges;

public partial class ChallengesProvider
{
    /// <summary>The saved progress of the catalogue: one entry per series, in catalogue order at the time of saving.</summary>
    [NrbfRecord("Vantor.Challenges.ChallengesProvider+State", "Vantor.Game")]
    public sealed class State : IState
    {
        [NrbfField(0)] private Challenge.State[]? _challengesStates;

        /// <summary>The default record: no entries.</summary>
        public State()
        {
        }

        public State(Challenge.State[]? challengesStates) => _challengesStates = challengesStates;

        public Challenge.State[]? ChallengesStates => _challengesStates;
    }
}
