using Vantor.Engine;
using Vantor.Memento;
using Vantor.Rewards;

namespace Vantor.Caretakers;

/// <summary>Saves and restores the hint wallet under the key "Hints".</summary>
public sealed class HintsCaretaker : MementoCaretaker<Hints.State>
{
    public const string Key = "Hints";

    [Authored] public Hints? _hints;

    protected override string SaveKey => Key;
    protected override IMemento<Hints.State>? Owner => _hints;
    protected override string OwnerDescription => "_hints";
}
