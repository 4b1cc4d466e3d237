/*
 * Drives the rate prompt through RatePromptWorld, which stands for one run of the app, and checks
 * the events it raises, the links it asks for and the values it stores. Worlds in one test share
 * the same preferences, so making a second world plays a later app start while state held only in
 * the run begins anew. Open and Close return just the events of that call, in order. A refused
 * Open gives \"not followed\" and then \"open False\"; a granted one gives \"open True\" and then
 * \"window\".
 */
using Vantor.Engine;
using Vantor.Engine.Startup;
using Vantor.Engine.Storage;
using Vantor.UI.RateUs;
using Vantor.UI.RateUs.Rules;

namespace Vantor.Game.Tests.Shell.RatePrompt;

/// <summary>The rate prompt's rules and answers. The run's clock starts on 1 January 2026 (local time = UTC).</summary>
public sealed class RateAppTests : IDisposable
{
    private const string Today = "01-01-2026";

    private readonly TempFolder _folder = new();
    private readonly StoredPreferences _preferences;
    private readonly StoreLinks _links = new();

    /// <summary>
    /// The preferences need the folder's path, and xUnit makes a new instance for each test case,
    /// so each case begins with nothing stored.
    /// </summary>
    public RateAppTests() => _preferences = new StoredPreferences(_folder.File(StoredPreferences.FileName), _ => { });

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The order of the types is the order in which the prompt asks its rules.
    /// </summary>
    private RatePromptWorld Run(params Type[] rules) => new(_preferences, _links, "com.vantor.puzzles", rules);

    [Fact]
    public void WithNoRules_ThePromptOpens()
    {
        using var world = Run();
        Assert.Equal(["open True", "window"], world.Open());
    }

    [Fact]
    public void AnEarlyRefusal_StopsTheChain_SoTheRulesBehindItAreNotAsked()
    {
        using var world = Run(typeof(SessionRule), typeof(ProjectRule));
        // With a count of 1 the project rule passes the very first request, so the first Open gets
        // through both rules.
        world.Rule<ProjectRule>()._sessionsCount = 1;
        Assert.Equal(["open True", "window"], world.Open());
        world.Close(false);
        var runState = world.Runtime.GetSystem<Vantor.Engine.Injection.InjectionSystem>()!.Project.Resolve<RateAppRunState>();
        Assert.Equal(0, runState.GameSessionsCount);

        // The session rule allows one opening per run and stands first, so the refusal comes from
        // it.
        Assert.Equal(["not followed", "open False"], world.Open());
        Assert.Equal(0, runState.GameSessionsCount);
    }

    /// <summary>
    /// A null key means nothing is stored. The limits show in neighbouring rows: the app session
    /// rule refuses at 1 and passes at 2, the ask-later rule passes at 2 and refuses at 3. The day
    /// rule compares text, so the same day written as 2026-01-01 does not count as today.
    /// </summary>
    [Theory]
    [InlineData(typeof(AppSessionRule), null, null, false)]
    [InlineData(typeof(AppSessionRule), "APP_SESSION_COUNT", 1, false)]
    [InlineData(typeof(AppSessionRule), "APP_SESSION_COUNT", 2, true)]
    [InlineData(typeof(AskMeLaterRule), null, null, true)]
    [InlineData(typeof(AskMeLaterRule), "AskCount", 2, true)]
    [InlineData(typeof(AskMeLaterRule), "AskCount", 3, false)]
    [InlineData(typeof(DayRule), null, null, true)]
    [InlineData(typeof(DayRule), "ShowDay", Today, false)]
    [InlineData(typeof(DayRule), "ShowDay", "31-12-2025", true)]
    [InlineData(typeof(DayRule), "ShowDay", "2026-01-01", true)]
    [InlineData(typeof(RateUsCompletedRule), null, null, true)]
    [InlineData(typeof(RateUsCompletedRule), "RateUs", 0, true)]
    [InlineData(typeof(RateUsCompletedRule), "RateUs", 1, false)]
    [InlineData(typeof(SessionRule), null, null, true)]
    public void EachRule_AnswersFromWhatIsStored(Type rule, string? key, object? stored, bool opens)
    {
        // The type of the boxed value picks the setter; null matches neither pattern, so the key
        // is used only when there is one. Values are stored before the world is made, as an
        // earlier run would have left them.
        if (stored is int number) _preferences.SetInt(key!, number);
        else if (stored is string text) _preferences.SetString(key!, text);
        using var world = Run(rule);
        Assert.Equal(opens ? ["open True", "window"] : ["not followed", "open False"], world.Open());
    }

    [Fact]
    public void TheProjectRule_PassesEveryThirdRequestOfARun_AndANewRunCountsAgain()
    {
        // Only the first event is compared, as it already tells a granted request from a refused
        // one. Requests 3 and 6 pass, so the count starts over after each pass.
        using (var world = Run(typeof(ProjectRule)))
            Assert.Equal([false, false, true, false, false, true], Enumerable.Range(0, 6).Select(_ => world.Open()[0] == "open True"));
        using var next = Run(typeof(ProjectRule));
        Assert.Equal(["not followed", "open False"], next.Open());
    }

    [Fact]
    public void Later_CountsAndRemembersTheDay_WithoutTheStore_AndThreeLatersRefuseForGood()
    {
        // The block ends this run before the next ones start on the same preferences.
        using (var world = Run(typeof(SessionRule), typeof(DayRule), typeof(AskMeLaterRule), typeof(RateUsCompletedRule)))
        {
            world.Open();
            Assert.Equal(["result False", "postponed"], world.Close(false));
            Assert.Empty(_links.Opened);
            Assert.Equal(1, world.Prompt.PostponeCount);
            Assert.Equal(1, _preferences.GetInt("AskCount"));
            Assert.Equal(Today, _preferences.GetString("ShowDay"));
            Assert.False(_preferences.HasKey("RateUs"));
            // Not again in this run, nor on this day.
            Assert.Equal("open False", world.Open()[1]);
        }
        // These runs use the ask-later rule alone, because the day rule would refuse them: the
        // clock starts on the same day in each. The stored count goes from 1 to 2 and then to 3.
        for (var later = 2; later <= 3; later++)
        {
            using var world = Run(typeof(AskMeLaterRule));
            Assert.Equal("open True", world.Open()[0]);
            world.Close(false);
            Assert.Equal(later, _preferences.GetInt("AskCount"));
        }
        using var last = Run(typeof(AskMeLaterRule));
        // Three postponements are stored by now, so this fourth run is refused at its first
        // request.
        Assert.Equal("open False", last.Open()[1]);
        Assert.Equal(3, last.Prompt.PostponeCount);
    }

    [Fact]
    public void RateNow_OpensTheStorePage_AndThePromptNeverOpensAgain()
    {
        using var world = Run(typeof(AskMeLaterRule), typeof(RateUsCompletedRule));
        world.Open();
        Assert.Equal(["result True", "accepted"], world.Close(true));
        Assert.Equal(["market://details?id=com.vantor.puzzles"], _links.Opened);
        Assert.Equal(1, _preferences.GetInt("RateUs"));
        // Accepting sets the rated mark and leaves both postpone counters alone.
        Assert.False(_preferences.HasKey("AskCount"));
        Assert.Equal(0, world.Prompt.PostponeCount);
        Assert.Equal(["not followed", "open False"], world.Open());
    }

    [Fact]
    public void AStorePageThatDidNotOpen_LeavesThePromptUnrated()
    {
        // The opener still records the link but answers that it did not open, so a yes from the
        // player ends as a postponement.
        _links.Opens = false;
        // Capturing starts before the prompt is used, so that the warning raised by Close is
        // caught.
        using var log = Log.Capture();
        using var world = Run(typeof(RateUsCompletedRule));
        world.Prompt._androidAppId = "";
        world.Open();
        Assert.Equal(["result False", "postponed"], world.Close(true));
        Assert.Equal(["market://details?id="], _links.Opened);
        Assert.False(_preferences.HasKey("RateUs"));
        Assert.Equal(1, world.Prompt.PostponeCount);
        Assert.True(log.Contains("did not open", LogLevel.Warning));
        // The completed rule looks only at the rated mark, which was not set, so the prompt may
        // open again.
        Assert.Equal("open True", world.Open()[0]);
    }

    [Fact]
    public void EveryAppStart_IsCounted()
    {
        var data = new DataFolder(_folder.Path, DataFolderSource.CommandLine);
        // Each call stands for one app start; both happen before the world exists, and its rule
        // then reads the stored count.
        AppSessionRule.InitRule(new StartupContext(data, _preferences));
        AppSessionRule.InitRule(new StartupContext(data, _preferences));
        using var world = Run(typeof(AppSessionRule));
        Assert.Equal(2, world.Rule<AppSessionRule>().AppSessionCount);
        // A second reader over the same file shows that the count reached the disk and not just
        // the shared object.
        Assert.Equal(2, new StoredPreferences(_preferences.FilePath, _ => { }).GetInt(AppSessionRule.AppSessionCountKey));
    }
}
