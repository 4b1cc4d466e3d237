/*
 * Pins down how Hints announces its changes: which events are raised, in what order relative to
 * storing the value, and which operations stay silent.
 */
using Vantor.Engine;
using Vantor.Rewards;

namespace Vantor.Game.Tests.Rewards;

public class HintsTests
{
    [Fact]
    public void ChangesTellAddedOrSpendBeforeStoring_ThenChanged()
    {
        var hints = new Hints();
        var log = new List<string>();
        // The handlers read the backing field to show the moment of the call. Adding the first
        // hint reports 1 while 0 is still stored, and spending it reports 0 while 1 is stored.
        hints.ValueAdded.Subscribe(v => log.Add($"added {v} (stored {hints._value})"));
        hints.ValueSpend.Subscribe(v => log.Add($"spend {v} (stored {hints._value})"));
        hints.ValueChanged.Subscribe(v => log.Add($"changed {v}"));

        hints.AddHint();
        Assert.True(hints.SpendHint());
        // Spending at zero returns false and raises nothing, which is why the log has no third
        // change.
        Assert.False(hints.SpendHint());
        hints.Value = 0; // same value: nothing

        Assert.Equal(["added 1 (stored 0)", "changed 1", "spend 0 (stored 1)", "changed 0"], log);
    }

    [Fact]
    public void AddHints_RefusesNegativeAmounts_AndLogsEvenZero()
    {
        var hints = new Hints();
        using var capture = Log.Capture();
        // The refused call throws before it logs, so only the two accepted calls appear in the
        // captured lines.
        var ex = Assert.Throws<ArgumentException>(() => hints.AddHints(-1));
        Assert.Equal("amount", ex.ParamName);
        Assert.StartsWith("Argument less than zero.", ex.Message);
        hints.AddHints(0);
        hints.AddHints(3);
        Assert.Equal(3, hints.Value);
        Assert.Equal(["Added 0 hints", "Added 3 hints"], capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void RestoreState_IsSilent_ResetGoesThroughTheProperty()
    {
        var hints = new Hints();
        var told = 0;
        hints.ValueChanged.Subscribe(_ => told++);
        // Restoring sets 5 without telling subscribers, while the reset to 0 is an ordinary change
        // and tells them once.
        hints.RestoreState(new Hints.State(5));
        Assert.Equal(5, hints.Value);
        Assert.Equal(0, told);
        Assert.Equal(5, hints.SaveState().Value);
        hints.ResetToDefaultState();
        Assert.Equal(0, hints.Value);
        Assert.Equal(1, told);
    }
}
