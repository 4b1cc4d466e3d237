using Vantor.Challenges;
using Vantor.Core.Managers;
using Vantor.Engine;
using Vantor.Levels;
using Vantor.UI;

namespace Vantor.Scenes;

/// <summary>
/// Chooses the menu tab on arrival in the menu scene from what happened before: the coming-soon
/// screen's levels button, a challenge that became ready, or the kind of level list played last.
/// </summary>
public class MainMenuTab : Component
{
    [Authored] public SceneObject? _mainMenuTab;
    [Authored] public SceneObject? _levelsTab;
    [Authored] public SceneObject? _challengesTab;
    [Authored] public BoundEvent FromChallenge = new();
    [Authored] public BoundEvent FromLevels = new();

    private ShellRunState? _shell;
    private ProgressRunState? _progress;

    private void Constructor(ShellRunState shell, ProgressRunState progress)
    {
        _shell = shell;
        _progress = progress;
    }

    private ShellRunState Shell => _shell ??= this.ProjectService<ShellRunState>();

    /// <summary>Set by the game screen's back button when a challenge became ready (run-wide); reading clears it.</summary>
    public bool IsFromGameAndNewChallengeAvailable
    {
        get
        {
            var value = Shell.IsFromGameAndNewChallengeAvailable;
            Shell.IsFromGameAndNewChallengeAvailable = false;
            return value;
        }
        set => Shell.IsFromGameAndNewChallengeAvailable = value;
    }

    /// <summary>Set by the coming-soon screen's levels button (run-wide); reading clears it.</summary>
    public bool IsFromComingSoon
    {
        get
        {
            var value = Shell.IsFromComingSoon;
            Shell.IsFromComingSoon = false;
            return value;
        }
        set => Shell.IsFromComingSoon = value;
    }

    /// <summary>Bound in content to the arrival in the menu scene.</summary>
    public void Open()
    {
        if (IsFromComingSoon)
        {
            OpenLevelsTab();
            return;
        }
        var repository = (_progress ??= this.ProjectService<ProgressRunState>()).LevelsRepository;
        if (repository is null)
        {
            OpenMainMenuTab();
            return;
        }
        if (IsFromGameAndNewChallengeAvailable)
        {
            OpenChallengeTab();
            return;
        }
        if (repository is global::Vantor.Levels.Levels) OpenLevelsTab();
        else if (repository is Challenge) OpenChallengeTab();
    }

    public void OpenMainMenuTab() => Show(_mainMenuTab);

    public void OpenLevelsTab()
    {
        Show(_levelsTab);
        FromLevels.Invoke();
    }

    public void OpenChallengeTab()
    {
        Show(_challengesTab);
        FromChallenge.Invoke();
    }

    private void Show(SceneObject? tab)
    {
        foreach (var candidate in new[] { _mainMenuTab, _levelsTab, _challengesTab })
            if (candidate is not null && !ReferenceEquals(candidate, tab)) candidate.SetActive(false);
        tab?.SetActive(true);
    }
}
