using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Signals;

namespace Vantor.UI;

/// <summary>
/// The game screen's back button and its challenge detection: when a main level starts that makes a
/// new series available, the button is marked (its open event), and a press makes the menu open on
/// the challenges tab. Starts of challenge levels are not main-level progress and change nothing.
/// </summary>
public class BackButtonFromGame : Component
{
    [Authored] public ChallengesProvider? _challengesProvider;
    [Authored] public BoundEvent _open = new();

    private ShellRunState? _shell;
    private ProgressRunState? _progress;
    private Challenge? _readyToOpenChallenge;

    private void Constructor(SignalBus signalBus, ShellRunState shell, ProgressRunState progress)
    {
        _shell = shell;
        _progress = progress;
        Listen<LevelStartedSignal>(signalBus, OnLevelStarted);
    }

    public bool IsHaveReadyToOpenChallenge => _readyToOpenChallenge is not null;

    /// <summary>The series remembered as ready, or null.</summary>
    public Challenge? ReadyToOpenChallenge => _readyToOpenChallenge;

    public void OnClickBackButton()
    {
        if (_readyToOpenChallenge is null) return;
        (_shell ??= this.ProjectService<ShellRunState>()).IsFromGameAndNewChallengeAvailable = true;
    }

    private void OnLevelStarted(LevelStartedSignal signal)
    {
        if (_challengesProvider is null || _progress?.LevelsRepository is Challenge) return;
        var ready = _challengesProvider.Challenges.LastOrDefault(c => c.ReadyToOpen(signal.LevelNumber));
        if (ready is null) return;
        _readyToOpenChallenge = ready;
        _open.Invoke();
    }
}
