using Vantor.Engine;
using Vantor.Rewards;

namespace Vantor.Bonuses.Rewards;

/// <summary>One day's gift of the daily bonus: <see cref="Amount"/> hints paid into the wallet.</summary>
public sealed class HintReward : Reward
{
    [Authored] public Hints? _hints;
    [Authored] public int _amount;

    public int Amount => _amount;

    /// <summary>Told after the hints were added.</summary>
    public CodeEvent Executed { get; } = new();

    public override void Execute()
    {
        if (_hints is null)
        {
            Log.Error($"{nameof(HintReward)} - the hint wallet is not set; {_amount} hints are not paid.");
            return;
        }
        _hints.AddHints(Math.Max(0, _amount));
        Executed.Raise();
    }
}
