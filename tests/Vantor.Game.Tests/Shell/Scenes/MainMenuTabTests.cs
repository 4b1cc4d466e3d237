/*
 * Checks which tab the main menu shows on arrival and which event it raises. The menu decides in
 * Open from three things kept on the run: the level repository played last, the coming-soon flag
 * and the new-challenge flag. The tests set these, call Open themselves, and compare the names of
 * the active tabs and the recorded events. Several Opens on one menu show which flags are used up
 * and which are kept.
 */
using Vantor.Engine.Injection;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Scenes;
using Vantor.UI.Levels;

namespace Vantor.Game.Tests.Shell.Transitions;

public sealed class MainMenuTabTests : IDisposable
{
    /// <summary>A level list of another kind that is not a challenge series.</summary>
    private sealed class OtherRepository : LevelsRepository;

    private readonly Runtime _runtime = new();
    private readonly MainMenuTab _menu;
    private readonly List<string> _raised = [];

    public MainMenuTabTests()
    {
        Reset();
        var injection = _runtime.AddSystem(new InjectionSystem(GameComposition.ProjectInstallers()));
        var root = _runtime.CreateObject("Menu");
        _menu = root.AddComponent<MainMenuTab>();
        _menu._mainMenuTab = new SceneObject("Main", root);
        _menu._levelsTab = new SceneObject("Levels", root);
        _menu._challengesTab = new SceneObject("Challenges", root);
        _menu.FromLevels.AddListener(() => _raised.Add("FromLevels"));
        _menu.FromChallenge.AddListener(() => _raised.Add("FromChallenge"));
        // Injection comes last, once the tabs and listeners are in place.
        injection.InjectTree(root);
    }

    /// <summary>
    /// The names come in a fixed order, whatever order the tabs were switched in. No tab is
    /// switched off by the constructor, so \"Main,Levels,Challenges\" is what a menu that chose no
    /// tab shows.
    /// </summary>
    private string Shown => string.Join(",", new[] { _menu._mainMenuTab, _menu._levelsTab, _menu._challengesTab }
        .Where(t => t!.ActiveSelf).Select(t => t!.Name));

    private static void Reset()
    {
    }

    /// <summary>
    /// The rows also fix which input wins. Coming soon beats everything, even a new challenge after
    /// a series. A new challenge beats the last repository, so \"main\" gives Challenges instead of
    /// Levels, but without a repository it has no effect. A repository of neither known kind
    /// chooses no tab and raises nothing.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string> Arrivals => new()
    {
        // repository played last, coming soon, new challenge -> tabs shown, event
        { "none", false, false, "Main", "" },
        { "main", false, false, "Levels", "FromLevels" },
        { "series", false, false, "Challenges", "FromChallenge" },
        { "plain", false, false, "Main,Levels,Challenges", "" },
        { "other", false, false, "Main,Levels,Challenges", "" },
        { "none", true, false, "Levels", "FromLevels" },
        { "series", true, true, "Levels", "FromLevels" },
        { "main", false, true, "Challenges", "FromChallenge" },
        { "none", false, true, "Main", "" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void OnArrival_TheTabFollowsWhereThePlayerCameFrom(string repository, bool comingSoon, bool newChallenge, string shown, string raised)
    {
        // The name \"none\" falls through to null, meaning that nothing was played yet.
        _runtime.ProgressRun().LevelsRepository = (repository switch
        {
            "main" => new Levels.Levels { Name = "Main" },
            "series" => new Vantor.Challenges.Challenge { Name = "Series" },
            "other" => new OtherRepository { Name = "Other" },
            "plain" => new LevelsRepository { Name = "Plain" },
            _ => null,
        });
        _runtime.ShellRun().IsFromComingSoon = comingSoon;
        _runtime.ShellRun().IsFromGameAndNewChallengeAvailable = newChallenge;

        _menu.Open();

        Assert.Equal(shown, Shown);
        Assert.Equal(raised, string.Join(",", _raised));
    }

    [Fact]
    public void TheComingSoonLevelsButton_OpensTheLevelsTabOnce()
    {
        var button = _runtime.CreateObject("Coming soon levels", isRect: true);
        var click = button.AddComponent<Button>();
        button.AddComponent<LevelsButtonFromComingSoon>();

        click.Click();
        // The first Open uses up the flag set by the click; the second finds neither flag nor
        // repository and shows the main tab, which raises no event.
        _menu.Open();
        Assert.Equal("Levels", Shown);

        _menu.Open();
        Assert.Equal("Main", Shown);
        Assert.Equal(["FromLevels"], _raised);
    }

    [Fact]
    public void ANewChallengeWithoutARepository_IsKeptForTheNextArrival()
    {
        _runtime.ShellRun().IsFromGameAndNewChallengeAvailable = true;
        // Without a repository the flag is neither used nor cleared. The next Open has one, so it
        // shows Challenges and clears the flag, and the third goes by the repository alone.
        _menu.Open();
        Assert.Equal("Main", Shown);

        _runtime.ProgressRun().LevelsRepository = (new Levels.Levels { Name = "Main" });
        _menu.Open();
        Assert.Equal("Challenges", Shown);
        _menu.Open();
        Assert.Equal("Levels", Shown);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Reset();
    }
}
