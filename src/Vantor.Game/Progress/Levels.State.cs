/*
 * Holds a snapshot of the main sequence's progress, filled in one go by the full constructor and
 * read back through getters; nothing in the class changes a value afterwards.
 */
namespace Vantor.Levels;

public partial class Levels
{
    /// <summary>The saved form of the main sequence's progress.</summary>
    public class State
    {
        private int _lastCompletedLevelNumber;
        private LevelsStates? _levelsStates;
        private int _currentLevelNumber;
        private int _gameLevel;
        private int _uniquePassedLevelsCount;
        private bool _isRestored;

        /// <summary>The default record: every member zero, false or null.</summary>
        public State()
        {
        }

        /// <summary>
        /// Stores the arguments as given, without range checks or a copy of levelsStates. Four of
        /// them are ints, so two passed in the wrong order still compile.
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
        /// Null after the parameterless constructor, or when the caller passed null, so readers
        /// must check it.
        /// </summary>
        public LevelsStates? LevelsStates => _levelsStates;
        public int CurrentLevelNumber => _currentLevelNumber;
        public int GameLevel => _gameLevel;
        public int UniquePassedLevelsCount => _uniquePassedLevelsCount;
        public bool IsRestored => _isRestored;
    }
}
