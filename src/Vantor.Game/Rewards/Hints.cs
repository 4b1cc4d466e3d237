using Vantor.Engine;
using Vantor.Engine.Serialization;
using Vantor.Memento;

namespace Vantor.Rewards;

/// <summary>The hint wallet: one balance for the whole run, saved under the key "Hints".</summary>
public sealed class Hints : DataAsset, IMemento<Hints.State>
{
    [Authored] public int _value;

    /// <summary>Told the new balance after every change.</summary>
    public CodeEvent<int> ValueChanged { get; } = new();

    /// <summary>Told the new balance before it is stored, when it grows.</summary>
    public CodeEvent<int> ValueAdded { get; } = new();

    /// <summary>Told the new balance before it is stored, when it shrinks.</summary>
    public CodeEvent<int> ValueSpend { get; } = new();

    public int Value
    {
        get => _value;
        set
        {
            if (value == _value) return;
            if (value > _value) ValueAdded.Raise(value);
            else ValueSpend.Raise(value);
            _value = value;
            ValueChanged.Raise(value);
        }
    }

    public void AddHint() => Value += 1;

    public void AddHints(int amount)
    {
        if (amount < 0) throw new ArgumentException("Argument less than zero.", nameof(amount));
        Value += amount;
        Log.Debug(string.Format("Added {0} hints", amount));
    }

    public bool SpendHint()
    {
        if (Value <= 0) return false;
        Value -= 1;
        return true;
    }

    public State SaveState() => new(_value);

    /// <summary>Takes the saved balance without telling any listener.</summary>
    public void RestoreState(State state) => _value = state.Value;

    public void ResetToDefaultState() => Value = 0;

    /// <summary>The saved form of the wallet.</summary>
    [NrbfRecord("Vantor.Rewards.Hints+State", "Vantor.Game")]
    public sealed class State : IState
    {
        [NrbfField(0)] public int _value;

        public State()
        {
        }

        public State(int value) => _value = value;

        public int Value => _value;
    }
}
