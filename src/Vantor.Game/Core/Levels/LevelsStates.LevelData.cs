/*
 * Pairs a level's number with its progress in a serialised record; no member changes the number
 * after construction, while the state stays writable so LevelsStates can update entries in place.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Levels;

public partial class LevelsStates
{
    /// <summary>The state of one level, by its 1-based number.</summary>
    [NrbfRecord("Vantor.Levels.LevelsStates+LevelData", "Vantor.Game")]
    public class LevelData
    {
        [NrbfField(0)] private int _number;
        [NrbfField(1)] private LevelState _levelState;

        /// <summary>
        /// Leaves the fields at their defaults: number 0 and, because Passed is 0, state Passed.
        /// </summary>
        public LevelData()
        {
        }

        public LevelData(int number, LevelState levelState)
        {
            _number = number;
            _levelState = levelState;
        }

        public int Number => _number;

        public LevelState LevelState
        {
            get => _levelState;
            set => _levelState = value;
        }

        public override string ToString() => $"{_number}: {_levelState}";
    }
}
