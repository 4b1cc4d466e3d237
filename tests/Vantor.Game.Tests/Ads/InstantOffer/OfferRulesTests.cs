/*
 * Checks the readiness rules, cooldowns and stored moments of the instant offers against a clock
 * that moves only when a test sets it. The constructor puts one store over a temporary preferences
 * file into a container, together with the signals and the counter of videos watched outside
 * offers. Rule then creates a rule, fills its fields and injects it from that container, so the
 * rules of a test share one store and one signal bus. The later tests write and read moments under
 * different cultures, to hold the stored text to a single UTC form.
 */
using System.Globalization;
using Vantor.Ads.InstantOffer;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Signals;
using Vantor.Testing;

namespace Vantor.Game.Tests.Ads.InstantOffer;

/// <summary>The offers' rules and stored moments over a clock the test sets.</summary>
public sealed class OfferRulesTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly ManualWallClock _clock = new(Start) { FollowFrames = false };
    private readonly StoredPreferences _preferences;
    private readonly InstantOfferStore _store;
    private readonly DiContainer _container = new();

    public OfferRulesTests()
    {
        _preferences = new StoredPreferences(_folder.File("preferences.json"), _ => { });
        _store = new InstantOfferStore(_preferences, _clock);
        // The bus is installed first: the counter below is built over it, and the tests fire both
        // declared signals through it.
        _container.InstallSignalBus();
        _container.DeclareSignal<NoOfferRewardedSignal>();
        _container.DeclareSignal<LevelPrePassedSignal>();
        _container.BindInstance(_store);
        _container.BindInstance(new NoOffersRewardedCount(_container.SignalBus, _store));
    }

    public void Dispose()
    {
        _container.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Fields are set before injection, so injection meets a rule whose content is already in
    /// place, such as the Cooldown of a CooldownRule.
    /// </summary>
    private T Rule<T>(Action<T>? set = null) where T : BaseRule, new()
    {
        var rule = new T();
        set?.Invoke(rule);
        _container.Inject(rule);
        return rule;
    }

    /// <summary>
    /// Seconds count from Start, not from the previous call: At(30) and then At(60) leaves the
    /// clock at 60 s.
    /// </summary>
    private void At(double seconds) => _clock.Set(Start.AddSeconds(seconds));

    private static TimeSpanValue Minutes(int minutes) => new() { _minutes = minutes };

    private void VideoOutsideOffers() => _container.SignalBus.Fire(new NoOfferRewardedSignal());

    /// <summary>
    /// Writes both values a paid video leaves in the store: the moment, for the rule on time since
    /// the last reward, and the total, for the rule on never having watched. It fires no signal, so
    /// the count of videos outside offers stays as it is.
    /// </summary>
    private void VideoPaid()
    {
        _store.LastRewarded = _store.UtcNow;
        _store.AllTimeRewardedCount += 1;
    }

    // Each case: steps at moments (seconds from the start) and whether the rule is ready after each.
    public static TheoryData<string, (double At, string Step, bool Ready)[]> Cases => new()
    {
        {
            "cooldown of 60 s: new is ended; after opening it waits strictly more than 60 s",
            [(0, "ask", true), (0, "open", false), (60, "ask", false), (60.5, "ask", true), (61, "open", false), (200, "ask", true)]
        },
        {
            "time since the last reward, 10 min: never before the first video; then only once the span has passed",
            [(0, "ask", false), (30, "video", false), (600, "ask", false), (631, "ask", true), (700, "video", false), (1301, "ask", true)]
        },
        {
            "two videos outside offers within 10 min",
            [(0, "ask", false), (10, "outside", false), (20, "outside", true), (599, "ask", true), (610, "ask", false), (620, "outside", false), (630, "outside", true)]
        },
        {
            "never watched a video",
            [(0, "ask", true), (5, "video", false)]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachRuleOverTheClock(string name, (double At, string Step, bool Ready)[] steps)
    {
        // The rule is picked by how the case's name begins. A name that matches none of the three
        // beginnings gets NoRewardedAllTimeRule, so a new case for another rule needs its own arm
        // here.
        BaseRule rule = name switch
        {
            _ when name.StartsWith("cooldown", StringComparison.Ordinal) =>
                Rule<CooldownRule>(r => r._cooldown = new Cooldown { _guidAsString = "a", _seconds = 60 }),
            _ when name.StartsWith("time since", StringComparison.Ordinal) => Rule<RewardedTimeSpanRule>(r => r._timeSpanValue = Minutes(10)),
            _ when name.StartsWith("two videos", StringComparison.Ordinal) => Rule<TimeNoOfferRewardedRule>(r => r._timeSpanValue = Minutes(10)),
            _ => Rule<NoRewardedAllTimeRule>(),
        };
        // Limits are tested on both sides. A video at 30 s with a 10 min span ends at 630 s: not
        // ready at 600, ready at 631. Videos outside offers at 10 s and 20 s count together until
        // 610 s, when the first is exactly 600 s old and drops out; at 620 s the second drops out
        // as a new one comes in, and 630 s makes two again.
        foreach (var (at, step, ready) in steps)
        {
            // The clock is set before the step, so that a moment the step stores carries the
            // step's own time. The step "ask" matches no case below and only reads Ready.
            At(at);
            switch (step)
            {
                case "open": rule.OnOpen(true); break;
                case "video": VideoPaid(); break;
                case "outside": VideoOutsideOffers(); break;
            }
            Assert.True(ready == rule.Ready, $"{name}: at {at} s after '{step}' the rule should {(ready ? "" : "not ")}be ready");
        }
    }

    [Fact]
    public void TheLevelRule_CountsEachLevelOnce_HoweverManyRulesReadIt()
    {
        _ = new LevelsPassedCounter(_container.SignalBus, _store);
        var first = Rule<LevelNumberRewardedRule>();
        var second = Rule<LevelNumberRewardedRule>();
        first.Init();
        second.Init();
        var ready = new List<bool>();
        for (var level = 0; level < 3; level++)
        {
            // Ready is read before each signal, so the loop sees 0, 1 and 2 passed levels; the
            // read after it, through the second rule, sees 3. If each rule counted for itself, the
            // stored total would be 6.
            ready.Add(first.Ready);
            _container.SignalBus.Fire(new LevelPrePassedSignal(level + 1));
        }
        ready.Add(second.Ready);

        Assert.Equal([false, false, false, true], ready);
        Assert.Equal(3, _preferences.GetInt(InstantOfferStore.LevelsCountKey));
    }

    [Fact]
    public void CooldownsOfTwoIdsKeepTheirOwnMoments_AndAnEmptyIdIsRefused()
    {
        var a = new Cooldown { _guidAsString = "a", _seconds = 60 };
        var b = new Cooldown { _guidAsString = "b", _seconds = 60 };
        a.Attach(_store);
        b.Attach(_store);
        // Only a starts its cooldown. Both use the same store and the same span, so b can stay
        // ended only if moments are kept by id.
        a.ResetValue();
        var problems = new List<string>();
        new Cooldown { _seconds = 5 }.CheckContent(problems);
        new Vantor.Installers.CooldownInstaller { _cooldowns = [a, new Cooldown { _guidAsString = "a" }] }.CheckContent(problems);

        Assert.False(a.IsEnded);
        Assert.True(b.IsEnded);
        Assert.Contains(problems, p => p.Contains("_guidAsString is empty", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("share the id 'a'", StringComparison.Ordinal));
    }

    [Fact]
    public void AMomentStoredUnderEnUs_ReadsTheSameUnderRuRu()
    {
        // Day 3 and month 11 could each be read as the other, so a read in the wrong culture would
        // give a wrong moment without failing.
        var moment = new DateTime(2026, 11, 3, 22, 15, 40, DateTimeKind.Utc);
        WithCulture("en-US", () => _store.SetMoment("moment", moment));

        var read = WithCulture("ru-RU", () => _store.GetMoment("moment", DateTime.MinValue));

        Assert.Equal(moment, read);
        // Checked apart from the value, because DateTime equality ignores Kind.
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal("2026-11-03T22:15:40.0000000Z", _preferences.GetString("moment"));
    }

    [Fact]
    public void AMomentInTheOlderCultureForm_IsReadOnceAndRewrittenInvariant()
    {
        // The culture's text carries no time zone, so it has to be taken as local time and turned
        // into UTC. The moment has whole seconds because that text drops fractions.
        var local = new DateTime(2026, 11, 3, 22, 15, 40, DateTimeKind.Local);
        WithCulture("en-US", () => _preferences.SetString("moment", local.ToString(CultureInfo.CurrentCulture)));

        var read = WithCulture("en-US", () => _store.GetMoment("moment", DateTime.MinValue));
        // This read gives the same moment under another culture because the read before it
        // replaced the text with the invariant form.
        var later = WithCulture("ru-RU", () => _store.GetMoment("moment", DateTime.MinValue));

        Assert.Equal(local.ToUniversalTime(), read);
        Assert.Equal(read, later);
        Assert.EndsWith("Z", _preferences.GetString("moment"));
    }

    [Fact]
    public void AnUnreadableMoment_CountsAsTheMinimum_SoACooldownIsEnded_AndAMissingLastRewardIsNever()
    {
        // The key is the prefix plus the cooldown's id, so this text is what the cooldown with id
        // "x" finds. It counts as ended despite its span of an hour.
        _preferences.SetString(Cooldown.KeyPrefix + "x", "yesterday-ish");
        var cooldown = new Cooldown { _guidAsString = "x", _seconds = 3600 };
        cooldown.Attach(_store);

        Assert.True(cooldown.IsEnded);
        Assert.Equal(InstantOfferStore.NeverRewarded, _store.LastRewarded);
    }

    /// <summary>
    /// The culture is put back even when the body throws, so a failed test does not change the
    /// culture for whatever runs next on the thread.
    /// </summary>
    private static T WithCulture<T>(string name, Func<T> body)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return body();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The block returns an int, which picks the generic overload above and shares its restoring
    /// step.
    /// </summary>
    private static void WithCulture(string name, Action body) => WithCulture(name, () =>
    {
        body();
        return 0;
    });
}
