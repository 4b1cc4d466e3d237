using Vantor.FSM;
using Vantor.Settings;

namespace Vantor.Rewards.HintStates;

/// <summary>
/// Decides what the hint of a freshly loaded level costs: free on the first levels, free again when
/// this level's hint was paid for before a restart, otherwise by the wallet's balance.
/// </summary>
public sealed class LevelLoadedState(
    IStateMachine<HintResolverStateBase> stateMachine,
    HintResolverUI hintResolver,
    int loadedLevelNumber,
    GameSettings? gameSettings,
    Hints? hints)
    : HintResolverStateBase(stateMachine, hintResolver)
{
    private readonly int _loadedLevelNumber = loadedLevelNumber;
    private readonly GameSettings? _gameSettings = gameSettings;
    private readonly Hints? _hints = hints;

    public override void Enter()
    {
        var freeLevels = _gameSettings?.NumberOfLevelsWithFreeHints ?? 0;
        if (_loadedLevelNumber <= freeLevels)
        {
            StateMachine.SetState(new FreeState(StateMachine, HintResolver));
            return;
        }
        if (_loadedLevelNumber != HintResolver.PreviousLevelNumber)
        {
            HintResolver.PreviousLevelNumber = -1;
            HintResolver.IsHelpWatched = false;
            ChooseByBalance();
            HintResolver.PreviousLevelNumber = _loadedLevelNumber;
            return;
        }
        if (HintResolver.IsHelpWatched)
        {
            StateMachine.SetState(new FreeState(StateMachine, HintResolver));
            return;
        }
        ChooseByBalance();
        HintResolver.PreviousLevelNumber = _loadedLevelNumber;
    }

    private void ChooseByBalance()
    {
        if ((_hints?.Value ?? 0) <= 0) StateMachine.SetState(new WatchAdState(StateMachine, HintResolver));
        else StateMachine.SetState(new MinusOneState(StateMachine, HintResolver));
    }
}
