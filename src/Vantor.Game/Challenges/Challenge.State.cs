/*
 * Carries one series' progress between the live challenge and the save record. Challenge.SaveState
 * fills it through the constructor, and ChallengesProvider picks the entry whose InstanceId
 * matches a series and hands it to Challenge.RestoreState. The fields are readonly, so a state is
 * replaced whole, not edited.
 */
using Vantor.Engine.Serialization;
using Vantor.Levels;

namespace Vantor.Challenges;

public partial class Challenge
{
    /// <summary>
    /// The saved progress of one series. The last member is the series' identity, by which the
    /// catalogue finds a series' own entry again whatever the order or the kinds.
    /// </summary>
    [NrbfRecord("Vantor.Challenges.Challenge+State", "Vantor.Game")]
    public readonly struct State
    {
        [NrbfField(0)] private readonly bool _isComplete;
        /// <summary>
        /// Despite the name, SaveState puts CurrentLevelNumber here and RestoreState puts it back
        /// there; the last completed level has its own field.
        /// </summary>
        [NrbfField(1)] private readonly int _completedLevelNumber;
        /// <summary>
        /// When null or without entries, RestoreState resets the whole series and ignores the other
        /// fields.
        /// </summary>
        [NrbfField(2)] private readonly LevelsStates? _levelsStates;
        [NrbfField(3)] private readonly ChallengeType _challengeType;
        [NrbfField(4)] private readonly int _gameLevel;
        [NrbfField(5)] private readonly int _uniquePassedLevelsCount;
        [NrbfField(6)] private readonly int _lastCompletedLevelNumber;
        [NrbfField(7)] private readonly bool _isNew;
        [NrbfField(8)] private readonly int _instanceId;

        /// <summary>
        /// The parameter order differs from the field numbering (the kind comes first), and several
        /// neighbours are ints, so swapped arguments would still compile.
        /// </summary>
        public State(ChallengeType challengeType, bool isComplete, int completedLevelNumber, LevelsStates? levelsStates, int gameLevel,
            int uniquePassedLevelsCount, int lastCompletedLevelNumber, bool isNew, int instanceId)
        {
            _challengeType = challengeType;
            _isComplete = isComplete;
            _completedLevelNumber = completedLevelNumber;
            _levelsStates = levelsStates;
            _gameLevel = gameLevel;
            _uniquePassedLevelsCount = uniquePassedLevelsCount;
            _lastCompletedLevelNumber = lastCompletedLevelNumber;
            _isNew = isNew;
            _instanceId = instanceId;
        }

        public bool IsComplete => _isComplete;
        public int CompletedLevelNumber => _completedLevelNumber;
        public LevelsStates? LevelsStates => _levelsStates;
        /// <summary>
        /// RestoreState does not read this; the series keeps its authored kind.
        /// </summary>
        public ChallengeType ChallengeType => _challengeType;
        public int GameLevel => _gameLevel;
        public int UniquePassedLevelsCount => _uniquePassedLevelsCount;
        public int LastCompletedLevelNumber => _lastCompletedLevelNumber;
        public bool IsNew => _isNew;

        /// <summary>The identity of the series it was taken from (<see cref="Vantor.Levels.LevelsRepository.InstanceId"/>).</summary>
        public int InstanceId => _instanceId;
    }
}
