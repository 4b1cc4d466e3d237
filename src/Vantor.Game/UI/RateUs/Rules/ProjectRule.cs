using Vantor.Engine;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Passes on every <see cref="_sessionsCount"/>-th request that reaches it in a run; the count is the run's, shared by every project rule.</summary>
public sealed class ProjectRule : BaseComponentRule
{
    [Authored] public int _sessionsCount = 3;

    public override bool OnOpen()
    {
        RunState.GameSessionsCount += 1;
        if (RunState.GameSessionsCount < _sessionsCount) return false;
        RunState.GameSessionsCount = 0;
        return true;
    }
}
