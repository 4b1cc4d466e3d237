using Vantor.Engine;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.Challenges;

/// <summary>
/// One series' button on the challenges tab. It tells content the series' progress (the highest
/// open level and the level count), its threshold, whether it is complete, and its locked or open
/// look with the new mark the first time it shows open. A press (<see cref="Run"/>) chooses the level
/// the next game scene plays: the highest open one, or the current one once every level is open (a
/// complete series starts again at its first level).
/// </summary>
public class ChallengePanelButton : Component
{
    /// <summary>The kind of series this template serves.</summary>
    [Authored] public ChallengeType _challengeType = ChallengeType.EraseObject;
    [Authored] public BoundEvent _lock = new();
    [Authored] public BoundEvent _unlock = new();
    [Authored] public BoundEvent _isChallengeNew = new();
    [Authored] public BoundEvent _isChallengeNewNegate = new();
    /// <summary>The highest open level and the level count.</summary>
    [Authored] public BoundEvent<int, int> _levelNumberComplete = new();
    /// <summary>The threshold: the series opens after this main level.</summary>
    [Authored] public BoundEvent<int> _levelNumberUnLock = new();
    /// <summary>The series' kind by name and the level a press starts.</summary>
    [Authored] public BoundEvent<string, int> _challengeStarted = new();
    /// <summary>Told at set-up when every level of the series has been passed.</summary>
    [Authored] public BoundEvent _completed = new();

    private Challenge? _challenge;
    private bool _enabledOnce;
    private LevelRunState? _run;

    private void Constructor(LevelRunState run) => _run = run;

    public ChallengeType ChallengeType => _challengeType;

    public Challenge? Challenge => _challenge;

    /// <summary>Whether the panel showed this button locked.</summary>
    public bool IsLocked { get; private set; }

    public void Initialize(Challenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        _challenge = challenge;
        _levelNumberComplete.Invoke(challenge.HighestOpenOrCurrent, challenge.Count);
        _levelNumberUnLock.Invoke(challenge.PassedLevelsCountToOpen);
        if (challenge.IsComplete) _completed.Invoke();
    }

    public void Lock()
    {
        IsLocked = true;
        _lock.Invoke();
    }

    /// <summary>The open look; the first time a series shows open it also gets the new mark, and stops being new.</summary>
    public void Unlock()
    {
        IsLocked = false;
        _unlock.Invoke();
        if (_challenge is not { IsNew: true }) return;
        _isChallengeNew.Invoke();
        _challenge.IsNew = false;
    }

    /// <summary>Chooses the series' level for the next load of the game scene; content then loads it.</summary>
    public void Run()
    {
        if (_challenge is null)
        {
            Log.Warning($"{nameof(ChallengePanelButton)} '{Name}' has no series to start.", this);
            return;
        }
        var n = _challenge.StartLevelNumber;
        (_run ??= this.ProjectService<LevelRunState>()).LevelInitializer = new LevelNumberInitializer(_challenge, n);
        _challengeStarted.Invoke(_challenge.ChallengeType.ToString(), n);
    }

    // The first enable comes with the copy, before the panel sets it up; a later one is a return to
    // the tab, where a series that is no longer new loses its mark.
    protected override void OnEnable()
    {
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            return;
        }
        if (_challenge is { IsNew: false }) _isChallengeNewNegate.Invoke();
    }
}
