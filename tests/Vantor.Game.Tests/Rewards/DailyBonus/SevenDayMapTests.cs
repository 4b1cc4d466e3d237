/*
 * Checks the bonus schedule without the game: SevenDayMap and its weeks are built by hand,
 * attached to real stored preferences and to a clock that the tests advance. Claim asks the map
 * for today's gift and pays it into one shared Hints, while NextDay moves the clock. Progress
 * lives in two places, the day index and week counter in the preferences and the last claim date
 * in the map's saved state, and a restart needs both. The remaining tests cover the content checks
 * on Guids and day counts.
 */
using Vantor.Bonuses.Rewards;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Rewards;
using Vantor.Testing;

namespace Vantor.Game.Tests.Rewards.DailyBonus;

/// <summary>The schedule on its own: calendar days, the day index and week counter in the preferences, the repeating last week.</summary>
public sealed class SevenDayMapTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StoredPreferences _preferences;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc)) { FollowFrames = false };
    /// <summary>
    /// The gifts of all weeks pay into this one object, so its value is the total paid during a
    /// test.
    /// </summary>
    private readonly Hints _hints = new();

    public SevenDayMapTests() => _preferences = new StoredPreferences(_folder.File("preferences.json"), _ => { });

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The day count is taken from the amounts, so a week is consistent unless a test changes
    /// _daysCount afterwards. The guid is also part of the key that stores the week's day index.
    /// </summary>
    private FewDaysRewards Week(string guid, params int[] amounts)
    {
        var week = new FewDaysRewards { Name = guid, _guid = guid, _daysCount = amounts.Length };
        week._list.AddRange(amounts.Select(a => new HintReward { _hints = _hints, _amount = a }));
        return week;
    }

    /// <summary>
    /// Attach must come before any claim, as it hands the map its preferences, clock and random
    /// source. The fixed guid lets a test read the week counter by its full key.
    /// </summary>
    private SevenDayMap Map(params FewDaysRewards[] weeks)
    {
        var map = new SevenDayMap { Name = "map", _guid = "3eb4fb74-3553-4463-a9fb-5dc1a0375403" };
        map._fewDaysRewards.AddRange(weeks);
        map.Attach(_preferences, _clock, new RandomSource(1));
        return map;
    }

    /// <summary>Claims on the current day and pays it; the amount, or null when closed.</summary>
    private static int? Claim(SevenDayMap map)
    {
        // TryGetReward is itself the claim: it uses up the day even before Execute pays the gift,
        // so a second call on the same day gives null.
        if (!map.TryGetReward(out var gift)) return null;
        gift!.Execute();
        return gift.Amount;
    }

    private void NextDay(int days = 1) => _clock.Advance(TimeSpan.FromDays(days));

    [Fact]
    public void OneClaimPerLocalDay_EvenAMinuteEitherSideOfMidnight_AndAClockSetBackStaysClosed()
    {
        // 20:59 UTC is 23:59 at three hours ahead. Two minutes later it is 3 March locally but
        // still 2 March in UTC, so counting UTC days would wrongly refuse the second claim.
        var local = new ManualWallClock(new DateTime(2026, 3, 2, 20, 59, 0, DateTimeKind.Utc), TimeSpan.FromHours(3)) { FollowFrames = false };
        var map = Map(Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1, 2, 3));
        // Attaching again replaces the fixture's clock, which Map has just set, with the local
        // one.
        map.Attach(_preferences, local, new RandomSource(1));

        Assert.Equal(1, Claim(map)); // 23:59 local
        Assert.Null(Claim(map));
        local.Advance(TimeSpan.FromMinutes(2)); // 00:01 local, the next day
        Assert.Equal(2, Claim(map));
        // The clock now reads 28 February, earlier than the stored claim date of 3 March. The map
        // stays closed and keeps the later date, so turning the clock back wins no extra gift.
        local.Advance(TimeSpan.FromDays(-3));
        Assert.False(map.Available);
        Assert.Equal(new DateTime(2026, 3, 3), map.SaveState().Value);
    }

    [Fact]
    public void AMissedDayDelays_TheLastDayMovesToTheNextWeek_AndTheLastWeekRepeatsCountingOncePerPass()
    {
        var first = Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1, 1, 2);
        var last = Week("eba00b85-440f-4c7a-80fa-fc3d67b40f55", 2, 3);
        var map = Map(first, last);
        var claims = new List<string>();
        for (var day = 0; day < 9; day++)
        {
            if (day == 1) NextDay(3); // three days away: the next gift still comes
            // The week is read before claiming because the claim of a week's last day already
            // raises the counter. Read afterwards, the third claim would be listed under week 2.
            var week = map.WeeksCounter + 1;
            claims.Add($"week {week}: +{Claim(map)}");
            NextDay();
        }

        Assert.Equal(
        [
            "week 1: +1", "week 1: +1", "week 1: +2",
            "week 2: +2", "week 2: +3",
            "week 3: +2", "week 3: +3",
            "week 4: +2", "week 4: +3",
        ], claims);
        // The first week pays 4 and the last week pays 5 in each of its three passes, so 4 + 15 =
        // 19.
        Assert.Equal(19, _hints.Value);
        Assert.Equal(4, map.WeeksCounter);
        // A finished last week keeps its index at 2, its day count, until the next claim starts it
        // over. The counter of 4 is one pass of the first week plus three of the last.
        Assert.Equal(2, _preferences.GetInt("CurrentRewardIndexeba00b85-440f-4c7a-80fa-fc3d67b40f55"));
        Assert.Equal(4, _preferences.GetInt("WeeksCounter3eb4fb74-3553-4463-a9fb-5dc1a0375403"));
    }

    [Fact]
    public void TheCountersLiveInTheStoredPreferences_SoANewRunGoesOn()
    {
        var map = Map(Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1, 2, 3));
        Claim(map);
        // The claim date is carried over by hand, whereas the day index reaches the new map
        // through the reopened file. Without the date the new map would be open again today;
        // without the index it would pay 1 instead of 2.
        var date = map.SaveState();

        var reopened = new StoredPreferences(_folder.File("preferences.json"), _ => { });
        var again = new SevenDayMap { _guid = map._guid };
        again._fewDaysRewards.Add(Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1, 2, 3));
        again.Attach(reopened, _clock, new RandomSource(1));
        again.RestoreState(date);

        Assert.False(again.Available);
        NextDay();
        Assert.Equal(2, Claim(again));
    }

    /// <summary>
    /// The columns are a label for the test name, the guid, the day count and the expected message.
    /// The guid rows use the correct count of 2, so only the guid can fail; the last row has a
    /// valid guid and a count that disagrees.
    /// </summary>
    public static TheoryData<string, string, int, string> BadWeeks => new()
    {
        { "empty Guid", "", 2, "is not a Guid" },
        { "malformed Guid", "week-one", 2, "is not a Guid" },
        { "zero Guid", "00000000-0000-0000-0000-000000000000", 2, "is not a Guid" },
        { "day counts disagree", "5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 7, "_daysCount is 7 but the week has 2 gifts" },
    };

    [Theory]
    [MemberData(nameof(BadWeeks))]
    public void TheContentCheckRefusesWeeksThatWouldLoseOrMixProgress(string _, string guid, int daysCount, string problem)
    {
        var week = Week(guid, 1, 2);
        week._daysCount = daysCount;
        var problems = new List<string>();

        week.CheckContent(problems);

        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void TheContentCheckRefusesAMapWhoseWeeksShareAGuid_AndPassesAGoodOne()
    {
        // The two guids differ only in letter case, so the check has to treat them as the same
        // value; comparing the raw text would miss the clash.
        var shared = Map(Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1), Week("5E600E9B-C2E8-4C3C-BB8F-CB4F6E1A59D7", 2));
        var good = Map(Week("5e600e9b-c2e8-4c3c-bb8f-cb4f6e1a59d7", 1), Week("eba00b85-440f-4c7a-80fa-fc3d67b40f55", 2));
        var problems = new List<string>();
        var none = new List<string>();

        shared.CheckContent(problems);
        good.CheckContent(none);
        // The map's check and the weeks' own checks are called separately, so the good map has to
        // pass both.
        foreach (var week in good.Weeks) week.CheckContent(none);

        Assert.Contains(problems, p => p.Contains("is used twice", StringComparison.Ordinal));
        Assert.Empty(none);
    }

    [Fact]
    public void AMalformedGuidThatSlipsThrough_IsReplacedForTheRun_WithAnError()
    {
        var week = Week("not-a-guid", 1);
        week.Attach(_preferences, _clock, new RandomSource(5));
        using var capture = Log.Capture();

        // The capture began after Attach, so the error must come from reading Guid. The second
        // read below must return the same value, or progress keys would change in the middle of a
        // run.
        var guid = week.Guid;

        Assert.NotEqual(Guid.Empty, guid);
        Assert.Equal(guid, week.Guid);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not-a-guid", StringComparison.Ordinal));
    }
}
