using Vantor.Daily.Interfaces;
using Vantor.Engine;

namespace Vantor.Daily.Core;

/// <summary>A period of the daily library: a content list of conditions and the reward for completing them all.</summary>
public abstract class Period<TCondition, TReward> : ScriptableReadonlyCollection<TCondition>, IPeriod
    where TCondition : class, ICondition
{
    [Authored] public TReward? _reward;

    public TReward? Reward => _reward;

    /// <summary>Every present condition is complete; an empty list is complete.</summary>
    public bool IsComplete => this.All(c => c is null || c.IsComplete);
}
