/*
 * Runs the ad configuration load against a local server and checks both the configuration in use
 * and the copy kept in preferences. A test starts the server, sets how its configuration endpoint
 * misbehaves, and opens a game world whose preferences file lies in a temporary folder. Opening
 * another world on that file stands for the next start of the game. A good reply replaces the
 * stored copy, while failures, timeouts and offline starts fall back to it.
 */
using System.Text.Json.Nodes;
using Vantor.Ads;
using Vantor.Ads.Network;
using Vantor.Services.Tests.Support;

namespace Vantor.Services.Tests;

/// <summary>The remote ad configuration against the real local server: what is stored, and what never replaces it.</summary>
public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// A well-formed configuration that differs from the server's own document, so a test can tell
    /// which of the two ended up in use.
    /// </summary>
    private const string Stored = """{"ads":{"android":{"log":7}}}""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PreferencesFile => _folder.File("preferences.json");

    [Fact]
    public async Task AConfigurationReply_IsTheConfig_AndIsStoredForTheNextStart()
    {
        await using var services = await LocalServices.StartAsync();
        // The block disposes this world before the offline one opens the same preferences file, as
        // quitting the game would.
        using (var world = new ServicesWorld(services.Address, PreferencesFile))
        {
            world.Run(world.Config.LoadConfig());
            Assert.Equal(Vantor.Services.ConfigDocument.Json, world.Config.Config);
            // The reply is stored as the exact text received, so it can be loaded again later
            // without the server.
            Assert.Equal(Vantor.Services.ConfigDocument.Json, world.Preferences.GetString(ConfigManager.PreviousConfigKey));
            Assert.Contains(world.Lines, l => l.Message == "Request ConfigNewRequest - OK");
        }
        // The form fields, in their order, with the two fixed values.
        var form = Assert.Single(services.Server.ReceivedAt(ServiceEndpoint.Config)).Body.Split('\n');
        // The recorded body holds one "name=value" pair per line. Cutting at the first '=' leaves
        // the names, and comparing lists fixes their order as well as their presence.
        Assert.Equal(["os_name", "os_version", "api_version", "device_type", "package_name", "sdk_version", "ad_id"], form.Select(f => f[..f.IndexOf('=')]));
        Assert.Contains("api_version=1.0.0", form);
        Assert.Contains("sdk_version=0.0.1", form);

        // Offline, the next start takes the stored copy.
        using var offline = new ServicesWorld(null, PreferencesFile);
        // With no server address, the configuration can come only from the copy stored above.
        offline.Run(offline.Config.LoadConfig());
        Assert.Equal(Vantor.Services.ConfigDocument.Json, offline.Config.Config);
        Assert.Contains(offline.Lines, l => l.Message == "Load previous config");
    }

    /// <summary>
    /// Each entry pairs a label, shown when the assertion fails, with a change to the endpoint. The
    /// cases range from text that is not JSON to valid JSON whose shape is wrong at successive
    /// depths, so checking that a reply parses is not enough.
    /// </summary>
    public static TheoryData<string, Action<EndpointSwitch>> BadReplies => new()
    {
        { "a captive portal's HTML page", s => s.Garbage = true },
        { "a server error", s => s.ServerError = true },
        { "JSON that is not an object", s => s.Reply = "[1, 2]" },
        { "an object without ads", s => s.Reply = """{"status":"ok"}""" },
        { "ads of the wrong kind", s => s.Reply = """{"ads":5}""" },
        { "ads without the platform", s => s.Reply = """{"ads":{}}""" },
        { "a number where the shape has one", s => s.Reply = """{"ads":{"android":{"log":"loud"}}}""" },
        { "JSON null", s => s.Reply = "null" },
        { "an empty body", s => s.Reply = "" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task AReplyThatIsNotAConfiguration_LeavesTheStoredOne(string what, Action<EndpointSwitch> breakIt)
    {
        await using var services = await LocalServices.StartAsync();
        // The endpoint must be broken before any request goes out, or the first exchange would get
        // the normal reply.
        breakIt(services[ServiceEndpoint.Config]);
        using var world = new ServicesWorld(services.Address, PreferencesFile);
        world.Preferences.SetString(ConfigManager.PreviousConfigKey, Stored);

        // The request is first sent on its own, because its error flag and missing response cannot
        // be seen through LoadConfig.
        var request = new ConfigNewRequest(world.Connection, new Vantor.Ads.DeviceData.DeviceInfo());
        world.Run(request.Send());
        Assert.True(request.IsError, what);
        Assert.Null(request.Response);

        world.Run(world.Config.LoadConfig());
        Assert.Equal(Stored, world.Config.Config);
        // The bad reply must not overwrite the good copy either, or the next offline start would
        // have nothing usable.
        Assert.Equal(Stored, world.Preferences.GetString(ConfigManager.PreviousConfigKey));
        // One call came from the direct request and one from LoadConfig, so the fallback was
        // reached after a real attempt and not by skipping the server.
        Assert.Equal(2, services.Count(ServiceEndpoint.Config));
    }

    [Fact]
    public async Task AThreeSecondReply_FallsBackToTheStoredConfig_OnTheDeadline_EvenWithTheGamePaused()
    {
        await using var services = await LocalServices.StartAsync();
        services[ServiceEndpoint.Config].DelayMilliseconds = 3000;
        using var world = new ServicesWorld(services.Address, PreferencesFile);
        world.Preferences.SetString(ConfigManager.PreviousConfigKey, Stored);
        var request = new ConfigNewRequest(world.Connection, new Vantor.Ads.DeviceData.DeviceInfo());

        // No game time passes at all: only the wall clock can end the request.
        world.Run(request.Send(), paused: true);

        Assert.True(request.IsTimedOut);
        // A timeout and an error are separate outcomes: running out of time sets the first flag
        // and leaves the second clear.
        Assert.False(request.IsError);
        Assert.Null(request.Response);
        // The reply was still being held back by the server: the request ended on its own deadline.
        Assert.Empty(services.Server.ReceivedAt(ServiceEndpoint.Config));

        // LoadConfig runs into the same delay, again with game time stopped, and must still end
        // with the stored copy.
        world.Run(world.Config.LoadConfig(), paused: true);
        Assert.Equal(Stored, world.Config.Config);
        Assert.Equal(Stored, world.Preferences.GetString(ConfigManager.PreviousConfigKey));
    }

    [Fact]
    public void Offline_NoRequestIsSent_AndAnEmptyStoreGivesAnEmptyConfig()
    {
        using var world = new ServicesWorld(null, PreferencesFile);
        Assert.False(world.Connection.IsNetworkReachable);
        world.Run(world.Config.LoadConfig());
        // With neither a server nor a stored copy the configuration is an empty string, not null,
        // so callers can test its length.
        Assert.Equal("", world.Config.Config);
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains("Send ConfigNewRequest", StringComparison.Ordinal));
    }

    [Fact]
    public async Task QuittingTheGame_CancelsAnExchangeStillWaiting_AndGoesOffline()
    {
        await using var services = await LocalServices.StartAsync();
        services[ServiceEndpoint.Config].DelayMilliseconds = 3000;
        using var world = new ServicesWorld(services.Address, PreferencesFile);
        var connection = world.Connection;
        // The exchange is started without awaiting it, so it is still open when the game quits.
        // The token passed can never be cancelled, which means the cancellation has to come from
        // the connection itself.
        var exchange = connection.SendAsync(new HttpRequestMessage(HttpMethod.Post, connection.UrlOf(ConfigNewRequest.Path))
        {
            Content = new FormUrlEncodedContent([]),
        }, CancellationToken.None);

        world.Runtime.Quit();

        // A bound, not a measurement: the exchange must end by cancellation, long before the reply.
        await Task.WhenAny(exchange, Task.Delay(TimeSpan.FromSeconds(10)));
        // If the ten-second delay had finished first, the exchange would still be pending and this
        // would fail instead of hanging the test run.
        Assert.True(exchange.IsCanceled);
        // Quitting also marks the network unreachable, although the server is still up.
        Assert.False(connection.IsNetworkReachable);
        Assert.Empty(services.Server.ReceivedAt(ServiceEndpoint.Config));
    }
}
