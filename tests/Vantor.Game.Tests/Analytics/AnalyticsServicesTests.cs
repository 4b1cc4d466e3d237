/*
 * Follows events from AnalyticsManager through the services provider to the platform interfaces,
 * and checks how values are typed, masked in the log and merged by product events. Manager creates
 * the manager and returns it with its provider; a test adds services to the provider's list, then
 * calls Attach, and only then sends. One RecordingPlatform plays all four platform roles and keeps
 * what reaches it in three lists: events, crash lines and tracked tokens. ProductEvents sits above
 * the manager and sends through it to the same platform.
 */
using Vantor.Analytics;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Analytics.ProductEventsSystem.Parameters;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Game.Tests.Analytics;

/// <summary>Routing through the provider, the adapters' forms of an event, the typing of parameters and the masking of log lines.</summary>
public sealed class AnalyticsServicesTests
{
    /// <summary>
    /// Digits that fit a 64-bit integer are Integer, other finite numbers are Real, and the rest
    /// stays text, unchanged. 1e3 is Real although its value is whole, and it is sent written out
    /// as 1000.
    /// </summary>
    [Theory]
    [InlineData("12", AnalyticsValueKind.Integer, "12")]
    [InlineData("-7", AnalyticsValueKind.Integer, "-7")]
    [InlineData("1.5", AnalyticsValueKind.Real, "1.5")]
    [InlineData("1e3", AnalyticsValueKind.Real, "1000")]
    [InlineData("9223372036854775808", AnalyticsValueKind.Real, "9.223372036854776E+18")] // past a 64-bit integer
    [InlineData("1,234", AnalyticsValueKind.Text, "1,234")] // never 1.234
    [InlineData("1,5", AnalyticsValueKind.Text, "1,5")]
    [InlineData("NaN", AnalyticsValueKind.Text, "NaN")]
    [InlineData("Infinity", AnalyticsValueKind.Text, "Infinity")]
    [InlineData("-Infinity", AnalyticsValueKind.Text, "-Infinity")]
    [InlineData("1e400", AnalyticsValueKind.Text, "1e400")] // overflows to infinity
    [InlineData("abc", AnalyticsValueKind.Text, "abc")]
    [InlineData("True", AnalyticsValueKind.Text, "True")]
    [InlineData("", AnalyticsValueKind.Text, "")]
    public void ParameterValues_AreTypedInTheInvariantCulture_AndOnlyFiniteNumbersAreNumbers(string value, AnalyticsValueKind kind, string sent)
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // A culture with a decimal comma must change nothing.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var parameter = FirebaseAnalyticsService.Typed("k", value);
            Assert.Equal(kind, parameter.Kind);
            // The sent text must not follow the culture either: under de-DE, 1.5 would be written
            // 1,5.
            Assert.Equal(sent, parameter.ValueText);
        }
        finally
        {
            // Put back even after a failed assertion, because the thread may go on to run other
            // tests.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ADestination_ReachesTheFirstServiceListedWithIt_AndEverywhereReachesAll()
    {
        var platform = new RecordingPlatform();
        var (manager, provider) = Manager(platform);
        var crashA = new CrashlyticsAnalyticsService { Name = "A" };
        var crashB = new CrashlyticsAnalyticsService { Name = "B" };
        // This service sends a token and not the event's name, so an event reaches the platform
        // only if its name is in this table.
        var adjust = new AdjustAnalyticsService { _dictionary = [new Pair { _key = "VN_Install", _value = "tok" }] };
        var firebase = new FirebaseAnalyticsService();
        // Order matters, because a single destination goes to its first entry. Both crash services
        // write to the same platform, so the number of crash lines tells how many of them got an
        // event: one for Crashlytics, two for Everywhere.
        provider._analyticsServices.AddRange([
            new AnalyticsServiceData { _destination = AnalyticEventDestination.Crashlytics, _analyticsService = crashA },
            new AnalyticsServiceData { _destination = AnalyticEventDestination.Crashlytics, _analyticsService = crashB },
            new AnalyticsServiceData { _destination = AnalyticEventDestination.Adjust, _analyticsService = adjust },
            new AnalyticsServiceData { _destination = AnalyticEventDestination.Firebase, _analyticsService = firebase },
        ]);
        // Comes after the list is filled, so that the services added above are given their
        // platforms.
        provider.Attach(new AnalyticsPlatforms(platform, platform, platform, platform));

        manager.EventLog("e", Map(("a", "1"), ("b", "2")), AnalyticEventDestination.Crashlytics);
        // Each pair is followed by a comma, the last one too, and the pairs keep the order in
        // which they were added.
        Assert.Equal(["e: a=1, b=2,"], platform.CrashLines);

        platform.CrashLines.Clear();
        manager.EventLog("vn_level_started", Map(("n", "3")), AnalyticEventDestination.Everywhere);
        Assert.Equal(2, platform.CrashLines.Count); // both crash logs
        Assert.Empty(platform.Tracked); // no token for that name
        Assert.Equal("vn_level_started", Assert.Single(platform.Events).Name);

        // The token table ignores case.
        manager.EventLog("vn_install", Map(("x", "y")), AnalyticEventDestination.Adjust);
        // The Everywhere event above found no token and left this list empty, so the single entry
        // belongs to vn_install, matched with VN_Install.
        var tracked = Assert.Single(platform.Tracked);
        Assert.Equal("tok", tracked.Token);
        Assert.Equal([new KeyValuePair<string, string>("x", "y")], tracked.Parameters);

        // No service of a destination: dropped.
        manager.EventLog("lost", Map(("x", "y")), AnalyticEventDestination.EngineAnalytics);
        Assert.DoesNotContain(platform.Events, e => e.Name == "lost");
    }

    [Fact]
    public void LogLines_MaskAddressesAndTheDeviceId_TheEventKeepsThem()
    {
        var platform = new RecordingPlatform();
        var (manager, provider) = Manager(platform);
        // An address can be known by its form, but a device id cannot, so it has to be registered
        // before the event is logged.
        manager.Redaction.AddDeviceId("d3v1c3-1d");
        provider._analyticsServices.Add(new AnalyticsServiceData { _destination = AnalyticEventDestination.Firebase, _analyticsService = new FirebaseAnalyticsService() });
        provider.Attach(new AnalyticsPlatforms(platform));
        using var log = Log.Capture();
        // The time 12:30 has a colon, as an IPv6 address does, and must come through unmasked.
        manager.EventLog("vn_session_start", Map(("user_ip", "203.0.113.7"), ("v6", "2001:db8::1"), ("device_id", "d3v1c3-1d"), ("time", "12:30")));
        var text = string.Join("\n", log.Lines.Select(l => l.Message));
        Assert.DoesNotContain("203.0.113.7", text);
        Assert.DoesNotContain("2001:db8::1", text);
        Assert.DoesNotContain("d3v1c3-1d", text);
        Assert.Contains("time = 12:30;", text);
        Assert.Contains("user_ip = [ip];", text);
        // Masking touches only the log text; the platform still receives the full value.
        Assert.Equal("203.0.113.7", platform.Events.Single().Parameters.Single(p => p.Name == "user_ip").Text);
    }

    [Fact]
    public void ProductEvents_MergeTheirOwnParametersWithTheGivenPairs()
    {
        var platform = new RecordingPlatform();
        var (manager, provider) = Manager(platform);
        provider._analyticsServices.Add(new AnalyticsServiceData { _destination = AnalyticEventDestination.Firebase, _analyticsService = new FirebaseAnalyticsService() });
        provider.Attach(new AnalyticsPlatforms(platform));
        // Of these three only kept is sent: caseTwin has the same key apart from case, and muted
        // is switched off. The event's own parameters go first, so the given pair level=7 gives
        // way to 4. The pair with an empty key is dropped, and the null value of extra is sent as
        // empty text.
        var kept = new ManualParameter { _key = "level", _value = "4" };
        var caseTwin = new ManualParameter { _key = "LEVEL", _value = "9" };
        var muted = new ManualParameter { _key = "muted", _value = "x", _shouldSend = false };
        var first = new AnalyticsEvent { _name = "vn_a", _parameters = [kept, caseTwin, muted] };
        // Has the same name but no parameters. The sent event carries level=4, which shows that
        // the first entry in the list is the one used.
        var second = new AnalyticsEvent { _name = "vn_a", _parameters = [] };
        var settings = new ProductEvents { _events = [first, second] };
        settings.Attach(manager, null!);
        using var log = Log.Capture();

        Assert.True(settings.TrySendEvent("vn_a", [new("level", "7"), new("", "dropped"), new("extra", null)]));
        var sent = Assert.Single(platform.Events);
        Assert.Equal(["level", "extra"], sent.Parameters.Select(p => p.Name));
        Assert.Equal(4, sent.Parameters[0].Integer); // the event's own value wins
        Assert.Equal("", sent.Parameters[1].Text);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Parameter 'level' duplicate"));

        // Names match exactly.
        Assert.False(settings.TrySendEvent("VN_A"));
        // Still one event: the name in capitals matched nothing and sent nothing.
        Assert.Single(platform.Events);

        // Without a default template the default path reports the failure instead of a success.
        Assert.False(settings.SendDefaultEvent("vn_level_started"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Default envent not found"));
        settings._defaultAnalyticsEvent = new AnalyticsEvent { _name = "template", _parameters = [kept] };
        // Attached again because the default template was set after the first Attach.
        settings.Attach(manager, null!);
        Assert.True(settings.SendDefaultEvent("vn_level_started", [new("n", "1")]));
        // The event goes out under the name asked for, with the template's parameters first and
        // the given pairs after them.
        Assert.Equal("vn_level_started", platform.Events[^1].Name);
        Assert.Equal(["level", "n"], platform.Events[^1].Parameters.Select(p => p.Name));
        // Sending must not rename the shared template, which serves the next default event as
        // well.
        Assert.Equal("template", settings._defaultAnalyticsEvent.EventName);
    }

    [Fact]
    public void TheTimestamp_IsMicrosecondsSinceTheEpoch()
    {
        // The clock stands 1,000,000,000 s after the Unix epoch. Times 1,000,000 that is 1
        // followed by 15 zeros, the text expected below. FollowFrames is off so that frames cannot
        // move it.
        var runtime = new Runtime(new RuntimeOptions { WallClock = new ManualWallClock(new DateTime(2001, 9, 9, 1, 46, 40, DateTimeKind.Utc)) { FollowFrames = false } });
        var context = new ParameterContext(runtime, null, null, null, null, new UserIpLookup(null, new LogRedaction()), new RandomSource(1));
        var timestamp = new TimestampParameter();
        timestamp.Attach(context);
        Assert.Equal("1000000000000000", timestamp.Value);
        // Nothing is stored under "k" here, so the boolean falls back to false, written "False" as
        // .NET prints it.
        var prefs = new PlayerPrefsParameter { _playerPrefsPropertyName = "k", type = PlayerPrefsType.Bool };
        prefs.Attach(context);
        Assert.Equal("False", prefs.Value);
        // The lookup was built with null and has fetched nothing, so the parameter gives the
        // loopback address.
        var offline = new UserIpParameter();
        offline.Attach(context);
        Assert.Equal("127.0.0.1", offline.Value);
    }

    /// <summary>
    /// The provider has no services yet when it is returned, so a test that adds some calls Attach
    /// itself afterwards.
    /// </summary>
    private static (AnalyticsManager, AnalyticsServicesProvider) Manager(RecordingPlatform platform)
    {
        var manager = new AnalyticsManager(null, new AnalyticsPlatforms(platform, platform, platform, platform), new LogRedaction());
        return (manager, manager.AnalyticsServicesProvider);
    }

    /// <summary>
    /// Keeps the order of the pairs, which the expected crash line depends on. A repeated key
    /// throws here, in the test's own set-up.
    /// </summary>
    private static OrderedDictionary<string, string> Map(params (string Key, string Value)[] pairs)
    {
        var map = new OrderedDictionary<string, string>();
        foreach (var (k, v) in pairs) map.Add(k, v);
        return map;
    }

    /// <summary>Stands in for the platform SDKs outside the game: it keeps what each was given.</summary>
    private sealed class RecordingPlatform : IAnalyticsPlatform, ICrashReporter, IAttributionService, IEngineAnalytics
    {
        public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];
        public List<string> CrashLines { get; } = [];
        public List<(string Token, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Tracked { get; } = [];

        /// <summary>
        /// Already complete and successful, so a service that awaits it goes on at once, within the
        /// same call.
        /// </summary>
        public Task<bool> CheckAndFixDependenciesAsync() => Task.FromResult(true);
        public void SetDebugLogLevel() { }
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));
        public void SetUserProperty(string name, string value) { }
        public void Log(string line) => CrashLines.Add(line);
        public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) => Tracked.Add((token, callbackParameters));
        /// <summary>
        /// Keeps nothing, so an event sent to engine analytics would leave no trace in the three
        /// lists.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) { }
        public long SessionElapsedMilliseconds => 0;
    }
}
