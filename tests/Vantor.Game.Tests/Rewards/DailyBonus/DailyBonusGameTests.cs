/*
 * Runs the whole game through TestHosts against one temporary data folder, starting a fresh host
 * for each simulated moment so that only what was written to disk carries over. A test calls Start
 * with a UTC time, drives the bonus window with Tap, and checks the result through IsOpen, Today
 * and Wallet. Each host is disposed before the next one opens the same folder. The clock comes
 * from the test, so a new day is simply a later start time. Video rewards are played by
 * PayingVideo, which VideoInstaller binds only for the test that needs it.
 */
using Vantor.Boot;
using Vantor.Bonuses.Rewards;
using Vantor.Bonuses.Rewards.View;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Support;
using Vantor.Platform;
using Vantor.Rewards;
using Vantor.Testing;
using Vantor.Testing.Solutions;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Rewards.DailyBonus;

/// <summary>The daily bonus in the real game, one run per day on one data folder, with the calendar clock set.</summary>
public sealed class DailyBonusGameTests : IDisposable
{
    private static readonly DateTime Day1 = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Settles for half a second after the start so the bonus window has had time to open before a
    /// test looks at it. The data folder is shared by the hosts of one test, so a second call
    /// continues from the first one's saves.
    /// </summary>
    private GameHost Start(DateTime utc, IReadOnlyList<IInstaller>? platform = null)
    {
        var host = TestHosts.Start(_data.Path, level: 1, clock: new ManualWallClock(utc), dailyBonus: true, platform: platform);
        new SolutionPlayer(host.Runtime).Settle(0.5f);
        return host;
    }

    /// <summary>
    /// Inactive objects are included because a closed window is an inactive one, and IsOpen has to
    /// find it to report false. A scene with no window throws, so it can't pass for a closed one.
    /// </summary>
    private static SevenDayMapView View(GameHost host) =>
        host.Runtime.FindObjectOfType<SevenDayMapView>(includeInactive: true) ?? throw new InvalidOperationException("No bonus window.");

    private static bool IsOpen(GameHost host) => View(host).SceneObject.ActiveInHierarchy;

    private static int Wallet(GameHost host) => ((Hints)host.Catalogue.GetAsset("assets/hints.yaml")!).Value;

    /// <summary>"Week N, day D": the window's week line and the day whose button is today's.</summary>
    private static string Today(GameHost host)
    {
        var window = View(host).SceneObject;
        var week = window.FindDeep("Week")!.GetComponent<TextElement>()!.Value;
        // Joining with a plus sign keeps a wrong state visible: two marked buttons would read "Day
        // 1+Day 2" and none would leave the day empty, and both fail the comparison.
        var days = View(host)._rewardButtons.Where(b => b.SceneObject.Find("Today")!.ActiveSelf).Select(b => b.Name).ToArray();
        return $"{week}, {string.Join("+", days)}";
    }

    /// <summary>
    /// The default of three seconds is long enough for the reward icons to land and the window to
    /// close. Tests that look at the state in between pass a shorter settle.
    /// </summary>
    private static void Tap(GameHost host, string target, float settle = 3f)
    {
        var player = new SolutionPlayer(host.Runtime);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = target });
        player.Settle(settle);
    }

    [Fact]
    public void Day1_Day2_AMissedDay_AndTheEighthClaimIsWeek2Day1()
    {
        // The third claim falls on offset 3 and still gives Day 3, because the schedule counts
        // claims and not calendar days. The eighth claim, on offset 8, is the first of week 2.
        int[] dayOffsets = [0, 1, 3, 4, 5, 6, 7, 8]; // day 3 is missed
        var seen = new List<string>();
        var wallet = 0;
        foreach (var offset in dayOffsets)
        {
            using (var host = Start(Day1.AddDays(offset)))
            {
                Assert.True(IsOpen(host), $"the window should open on day offset {offset}");
                seen.Add(Today(host));
                Tap(host, "Take");
                Assert.False(IsOpen(host));
                wallet = Wallet(host);
            }
            // Ten hours after 09:00 is 19:00 on the same date, so this second run must neither
            // open the window nor change the wallet.
            using (var again = Start(Day1.AddDays(offset).AddHours(10)))
            {
                Assert.False(IsOpen(again), "the window opens once a day");
                Assert.Equal(wallet, Wallet(again));
            }
        }

        Assert.Equal(
        [
            "Week 1, Day 1", "Week 1, Day 2", "Week 1, Day 3", "Week 1, Day 4", "Week 1, Day 5", "Week 1, Day 6", "Week 1, Day 7",
            "Week 2, Day 1",
        ], seen);
        // One term per claim in the order of the list above: week 1 pays 12 over seven days and
        // the first day of week 2 pays 2, so 14 in all.
        Assert.Equal(1 + 1 + 2 + 1 + 2 + 2 + 3 + 2, wallet);
    }

    [Fact]
    public void LeavingMidFlight_KeepsTheHints_AndTheClaimIsOnDiskAtOnce()
    {
        using (var host = Start(Day1))
        {
            // After 0.3 seconds the window is still open, yet the hint and the claim date must
            // already be stored. If they waited for the animation, leaving now would lose the gift
            // or allow a second claim.
            Tap(host, "Take", settle: 0.3f);
            Assert.True(IsOpen(host), "the icons are still flying");
            Assert.Equal(1, Wallet(host));
            Assert.Equal(Day1.Date, DailyBonusSaves.StoredClaimDay(_data.Path));
            host.Runtime.Scenes.Load("Menu");
            new SolutionPlayer(host.Runtime).Settle(0.5f);
        }
        using var next = Start(Day1.AddHours(2));
        Assert.False(IsOpen(next));
        Assert.Equal(1, Wallet(next));
    }

    /// <summary>
    /// The Closed event passes how the window was left and the amount of the gift. The first two
    /// days pay 1 each, so the wallet goes from 1 to 2 across the two runs.
    /// </summary>
    [Fact]
    public void TheCloseControlClaimsAsBack_AndPressingTodaysDayAsGet()
    {
        var closed = new List<string>();
        using (var host = Start(Day1))
        {
            View(host).Closed.AddListener((id, hints) => closed.Add($"{id} {hints}"));
            Tap(host, "Close");
            Assert.Equal(1, Wallet(host));
        }
        using (var host = Start(Day1.AddDays(1)))
        {
            View(host).Closed.AddListener((id, hints) => closed.Add($"{id} {hints}"));
            Tap(host, "Day 2");
            Assert.Equal(2, Wallet(host));
        }
        Assert.Equal(["back 1", "get 1"], closed);
    }

    [Fact]
    public void TheDoubledRewardPaysOnce_ThroughAPayingVideo()
    {
        using var host = Start(Day1, [new VideoInstaller()]);
        var closed = new List<string>();
        View(host).Closed.AddListener((id, hints) => closed.Add($"{id} {hints}"));

        Tap(host, "Double");
        // The tap has already paid and closed the window. These direct calls must add nothing, so
        // the wallet stays at 2 and Closed is raised once, with the undoubled amount 1.
        View(host).x2Reward();
        View(host).x2Reward();

        Assert.Equal(2, Wallet(host));
        Assert.False(IsOpen(host));
        Assert.Equal(["x2 1"], closed);
    }

    [Fact]
    public void WithoutAVideo_DoublingSaysSo_AndTheGiftIsStillPaidOnce()
    {
        using var host = Start(Day1);

        // The short settle catches the "No Video" label while the window is still up; the later
        // three seconds let it close with the single gift paid.
        Tap(host, "Double", settle: 0.2f);

        Assert.True(View(host).SceneObject.FindDeep("No Video")!.ActiveSelf);
        new SolutionPlayer(host.Runtime).Settle(3);
        Assert.Equal(1, Wallet(host));
        Assert.False(IsOpen(host));
    }

    private sealed class VideoInstaller : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.Bind<IRewardedVideo>().FromInstance(new PayingVideo());
    }

    private sealed class PayingVideo : IRewardedVideo
    {
        public bool IsAvailable(string placement) => true;

        /// <summary>
        /// Grants the reward inside the call itself, so the game gets its callback before Show
        /// returns. The assert also pins the placement the game asks for.
        /// </summary>
        public void Show(string placement, Action onReward, Action onFail)
        {
            Assert.Equal(DailyBonusRewardedVideo.Placement, placement);
            onReward();
        }
    }
}
