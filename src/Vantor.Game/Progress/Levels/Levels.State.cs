/*
 * Defines the record that LevelsCaretaker, through MementoCaretaker, restores and backs up as the
 * main sequence's progress. That base class demands IState and a public parameterless constructor,
 * so both must stay. The attributes tie the record to a fixed name and its fields to numbers.
 */
using Vantor.Engine.Serialization;
using Vantor.Memento;

namespace Vantor.Levels;

public partial class Levels
{
    /// <summary>The saved form of the main sequence's progress.</summary>
    [NrbfRecord("Vantor.Levels.Levels+State", "Vantor.Game")]
    public class State : IState
    {
        /// <summary>
        /// The numbers run from 0 to 5 without gaps or repeats, in the same order as the full
        /// constructor's parameters.
        /// </summary>
        [NrbfField(0)] private int _lastCompletedLevelNumber;
        [NrbfField(1)] private LevelsStates? _levelsStates;
        [NrbfField(2)] private int _currentLevelNumber;
        [NrbfField(3)] private int _gameLevel;
        [NrbfField(4)] private int _uniquePassedLevelsCount;
        [NrbfField(5)] private bool _isRestored;

        /// <summary>The default record: every member zero, false or null.</summary>
        public State()
        {
        }

        /// <summary>
        /// Nothing is validated here, and the four int parameters can be swapped without a compile
        /// error.
        /// </summary>
        public State(int lastCompletedLevelNumber, LevelsStates? levelsStates, int currentLevelNumber, int gameLevel,
            int uniquePassedLevelsCount, bool isRestored)
        {
            _lastCompletedLevelNumber = lastCompletedLevelNumber;
            _levelsStates = levelsStates;
            _currentLevelNumber = currentLevelNumber;
            _gameLevel = gameLevel;
            _uniquePassedLevelsCount = uniquePassedLevelsCount;
            _isRestored = isRestored;
        }

        public int LastCompletedLevelNumber => _lastCompletedLevelNumber;
        /// <summary>
        /// Null in a default record, so code that restores from it must allow for that.
        /// </summary>
        public LevelsStates? LevelsStates => _levelsStates;
        public int CurrentLevelNumber => _currentLevelNumber;
        public int GameLevel => _gameLevel;
        public int UniquePassedLevelsCount => _uniquePassedLevelsCount;
        public bool IsRestored => _isRestored;
    }
}
