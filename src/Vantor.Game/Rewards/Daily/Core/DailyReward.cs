using Vantor.Memento;

namespace Vantor.Daily.Core;

/// <summary>
/// A reward that can be taken once per period (a day, for the date-based kind): a content list of
/// rewards with a saved state <typeparamref name="TData"/> that says when it was last taken.
/// </summary>
public abstract class DailyReward<TData, TReward> : ScriptableReadonlyCollection<TReward>, IMemento<TData>
    where TData : class, IState, new()
{
    public abstract TData Data { get; set; }

    /// <summary>Whether the reward can be taken now.</summary>
    public abstract bool Available { get; }

    /// <summary>Marks the reward as taken for the current period.</summary>
    public abstract void ChangeAvailable();

    /// <summary>The reward to give; none when there is nothing to give.</summary>
    public abstract TReward? GetReward();

    /// <summary>Takes the reward when it is available: marks the period as taken and gives the reward.</summary>
    public bool TryGetReward(out TReward? reward)
    {
        if (!Available)
        {
            reward = default;
            return false;
        }
        ChangeAvailable();
        reward = GetReward();
        return true;
    }

    public TData SaveState() => Data;

    public void RestoreState(TData state) => Data = state ?? throw new ArgumentNullException(nameof(state));

    public void ResetToDefaultState() => Data = new TData();
}
