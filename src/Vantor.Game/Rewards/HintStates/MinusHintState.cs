using Vantor.FSM;

namespace Vantor.Rewards.HintStates;

/// <summary>
/// Pays for the hint: one point off the wallet, the hint opens, and the level stays free until
/// another level is loaded. With an empty wallet it does nothing and the button keeps its last action.
/// </summary>
public sealed class MinusHintState(IStateMachine<HintResolverStateBase> stateMachine, HintResolverUI hintResolver, Hints? hints)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    private readonly Hints? _hints = hints;

    /// <summary>Kept for the flow's shape; nothing sets it.</summary>
    public bool Result { get; }

    public override void Enter()
    {
        if (_hints is null || _hints.Value <= 0) return;
        _hints.Value -= 1;
        HintResolver._shouldNotWatchAd.Invoke();
        HintResolver.IsHelpWatched = true;
        StateMachine.SetState(new FreeState(StateMachine, HintResolver));
    }
}
