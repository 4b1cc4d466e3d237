using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Challenges;

/// <summary>
/// Tells content whether the list being played is a challenge series or the main sequence, for
/// screens that end differently (the all-done popup of a series leads back to the challenges).
/// </summary>
public class ChallengeBranch : Component
{
    [Authored] public BoundEvent _challenge = new();
    [Authored] public BoundEvent _mainSequence = new();

    private ProgressRunState? _progress;

    private void Constructor(ProgressRunState progress) => _progress = progress;

    /// <summary>Whether the list being played is a challenge series.</summary>
    public bool IsChallenge => (_progress ??= this.ProjectService<ProgressRunState>()).LevelsRepository is Challenge;

    public void Invoke()
    {
        if (IsChallenge) _challenge.Invoke();
        else _mainSequence.Invoke();
    }
}
