using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels.Logic;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Levels;

/// <summary>
/// A sum whose missing part is the level's own number: the draggable digit shows the number (the
/// game screen shows none), the addends are shown as they are, and the result shows the sum in which
/// the right addend already has the level number in front of it. Dropping the number on the right
/// addend passes the level; dropping it on another gives a cross there.
/// </summary>
public class SumOfDigitsLevel : Level
{
    [Authored] public Digit? _draggableDigit;
    [Authored] public Digit? _resultDigit;
    [Authored] public Digit?[] _digitsForSum = [];

    public override void Initialize(int levelNumber)
    {
        base.Initialize(levelNumber);
        _draggableDigit?.Initialize();
        long sum = 0;
        foreach (var digit in _digitsForSum)
        {
            if (digit is null) continue;
            digit.Initialize();
            sum += digit.IsRightDigit ? Digit.Join(levelNumber, digit.Value) ?? 0 : digit.Value;
        }
        _resultDigit?.ShowText(sum.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Constructor(SignalBus? signalBus = null, IChangeColor? changeColor = null)
    {
        base.Constructor(signalBus, changeColor);
        // The level's number is part of the puzzle, so the game screen shows none.
        signalBus?.TryFire(new SetLevelNumberTextSignal(""));
    }

    /// <summary>Bound to every droppable digit's drop: the right one passes the level, any other shows a cross on itself.</summary>
    public void DroppedDigit(DroppableDigit digit)
    {
        ArgumentNullException.ThrowIfNull(digit);
        if (digit.IsRightDigit) OnLevelPassed();
        else OnWrongClickObject(digit.Transform, true);
    }
}
