using Vantor.Engine;

namespace Vantor.Levels.Dices;

/// <summary>
/// Asks for the dice to show <c>_checkedSum</c>. On its first frame it rolls the dice away from that
/// sum — a bounded number of rolls, then one die is turned a face on, so a sum every roll gives cannot
/// hold the level for ever — and from then on raises <c>_success</c> each time a change brings the
/// sum to it.
/// </summary>
public class DicesManager : Component
{
    /// <summary>How many times the dice are rolled before one is turned by hand.</summary>
    public const int MaxShuffles = 32;

    [Authored] private int _checkedSum = 0;
    [Authored] private List<Dice?> _dices = [];
    [Authored] private BoundEvent _success = new();

    /// <summary>The sum the dice show now.</summary>
    public int Sum => Dice.Sum(d => d.Value);

    private IEnumerable<Dice> Dice => _dices.Where(d => d is not null).Select(d => d!);

    protected override void OnStart()
    {
        if (!Dice.Any()) return;
        for (var i = 0; i < MaxShuffles && (i == 0 || Sum == _checkedSum); i++)
        {
            Log.Debug("Shuffle");
            foreach (var die in Dice) die.SetRandomValue();
        }
        if (Sum == _checkedSum && Dice.FirstOrDefault(d => d.MaxValue > 1) is { } turnable) turnable.ChangeValue();
        if (Sum == _checkedSum) Log.Warning($"The dice can show nothing but {_checkedSum}", this);
        Log.Debug(string.Format("{0}: {1}", "MaxDicesSum", Dice.Sum(d => d.MaxValue)));
        Log.Debug(string.Format("Checked Sum: {0}", _checkedSum));
        foreach (var die in Dice) Listen(die.Changed, OnValueChanged);
    }

    private void OnValueChanged()
    {
        Log.Debug(string.Format("Sum od dices: {0}", Sum));
        Log.Debug(string.Format("Checked sum: {0}", _checkedSum));
        if (Sum != _checkedSum) return;
        Log.Debug("Success!");
        _success.Invoke();
    }
}
