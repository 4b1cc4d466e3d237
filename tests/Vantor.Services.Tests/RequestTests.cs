/*
 * Sends the game's individual requests to a local server and checks both what they make of the
 * reply and what they put on the wire. Each test starts the server, sets an endpoint's switches,
 * builds a ServicesWorld on its address and runs the request's Send routine to the end; IsError
 * and Response are read only after that. Bodies are checked from what the server recorded, so they
 * are compared as sent.
 */
using System.Text.Json.Nodes;
using Vantor.Ads.DeviceData;
using Vantor.Ads.Network;
using Vantor.Services.Tests.Support;

namespace Vantor.Services.Tests;

/// <summary>The IP echo, the geolocation answer and the JSON bodies of the consent calls, against the real local server.</summary>
public sealed class RequestTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first valid address wins, so the proxy's address later in the text is ignored, and an
    /// invalid one is skipped and the search goes on. An address is not cut out of a longer run of
    /// digits: "1192.0.2.1" does not yield 192.0.2.1.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7\n", "203.0.113.7")]
    [InlineData("Your address: 198.51.100.23 (via proxy 203.0.113.9)", "198.51.100.23")]
    [InlineData("999.1.1.1", UserIpResponse.Unknown)] // an octet over 255 is no address
    [InlineData("999.1.1.1, then 198.51.100.4", "198.51.100.4")]
    [InlineData("build 1.2.3.4.5, address 192.0.2.1.", "192.0.2.1")] // five groups are no address; a full stop ends one
    [InlineData("1192.0.2.1", UserIpResponse.Unknown)]
    [InlineData("255.255.255.255", "255.255.255.255")]
    [InlineData("no address here", UserIpResponse.Unknown)]
    public async Task TheIpEcho_GivesTheFirstValidDottedQuad(string reply, string expected)
    {
        await using var services = await LocalServices.StartAsync();
        services[ServiceEndpoint.IpEcho].Reply = reply;
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        var request = new UserIpRequest(world.Connection);
        world.Run(request.Send());
        Assert.False(request.IsError);
        Assert.Equal(expected, request.Response?.UserIp);
    }

    [Fact]
    public async Task TheIpEcho_WithoutAnAddressInItsPage_GivesTheLoopbackAddress_AndAFailureGivesNone()
    {
        await using var services = await LocalServices.StartAsync();
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        // Garbage is an HTML page sent with status 200. The request therefore succeeds and falls
        // back to the Unknown address, unlike the server error below, which leaves no response at
        // all.
        services[ServiceEndpoint.IpEcho].Garbage = true;
        var portal = new UserIpRequest(world.Connection);
        world.Run(portal.Send());
        Assert.Equal(UserIpResponse.Unknown, portal.Response?.UserIp);

        // Clears the garbage switch first, so that the next answer is shaped by the server error
        // alone.
        services[ServiceEndpoint.IpEcho].Reset();
        services[ServiceEndpoint.IpEcho].ServerError = true;
        var failed = new UserIpRequest(world.Connection);
        // Starts as a marker text, so a null afterwards proves that the callback ran and was given
        // no response.
        string? called = "not called";
        world.Run(failed.Send(r => called = r?.UserIp));
        Assert.True(failed.IsError);
        Assert.Null(failed.Response);
        Assert.Null(called);
    }

    [Fact]
    public async Task TheGeolocation_GivesTheCountryCode_AndGarbageGivesNone()
    {
        // The country is set in the options before the server starts.
        await using var services = await LocalServices.StartAsync(o => o.CountryCode = "RU");
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        var request = new CountryCodeRequest(world.Connection);
        world.Run(request.Send());
        Assert.Equal("RU", request.Response?.countryCode);
        Assert.Equal("success", request.Response?.status);

        services[ServiceEndpoint.Geolocation].Garbage = true;
        var garbage = new CountryCodeRequest(world.Connection);
        world.Run(garbage.Send());
        // The same kind of page that the IP echo accepts is an error here, because this answer has
        // to be JSON.
        Assert.True(garbage.IsError);
        Assert.Null(garbage.Response);
    }

    [Fact]
    public async Task TheConsentCalls_SendTheDeviceInfo_AsCompactJsonInDeclarationOrder()
    {
        await using var services = await LocalServices.StartAsync();
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        var info = new DeviceInfo { advertising_id = "ad", alternative_id = "alt", app_version = "1.2", device_model = "m", device_type = "tablet", locale = "English", os_version = "24.04", package_name = "p" };

        world.Run(new NewApplicationInstallRequest(world.Connection, info).Send());
        // The confirmation sends the same device fields with the two regime answers added.
        world.Run(new PlayerConsentConfirmationRequest(world.Connection, info.WithRegimes(ccpaApplies: false, gdprApplies: true)).Send());

        // The order is part of the check, since the keys are compared as a sequence.
        string[] fields = ["advertising_id", "alternative_id", "app_version", "device_model", "device_type", "limit_ad_tracking_enabled", "locale", "os_name", "os_version", "package_name"];
        var install = Assert.Single(services.Server.ReceivedAt(ServiceEndpoint.Install)).Body;
        Assert.Equal(fields, ((JsonObject)JsonNode.Parse(install)!).Select(p => p.Key));
        // Unset values are written out, not dropped: os_name is sent as null and
        // limit_ad_tracking_enabled as false.
        Assert.Equal("""{"advertising_id":"ad","alternative_id":"alt","app_version":"1.2","device_model":"m","device_type":"tablet","limit_ad_tracking_enabled":false,"locale":"English","os_name":null,"os_version":"24.04","package_name":"p"}""", install);
        var confirm = Assert.Single(services.Server.ReceivedAt(ServiceEndpoint.Confirm)).Body;
        Assert.Equal([.. fields, "ccpa_applies", "gdpr_applies"], ((JsonObject)JsonNode.Parse(confirm)!).Select(p => p.Key));
        Assert.EndsWith("\"ccpa_applies\":false,\"gdpr_applies\":true}", confirm);
    }

    /// <summary>
    /// The server answers successfully in these rows, so the failure comes from reading the body: a
    /// missing field, a text where a boolean belongs, and a page that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"ccpa_applies":true}""")] // a field missing is not a false
    [InlineData("""{"ccpa_applies":"yes","gdpr_applies":true}""")]
    [InlineData("<html>sign in</html>")]
    public async Task AnInstallAnswerOfTheWrongShape_IsAFailure(string reply)
    {
        await using var services = await LocalServices.StartAsync();
        services[ServiceEndpoint.Install].Reply = reply;
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        var request = new NewApplicationInstallRequest(world.Connection, new DeviceInfo());
        world.Run(request.Send());
        Assert.True(request.IsError);
        Assert.Null(request.Response);
    }

    [Fact]
    public async Task ANetworkFailure_IsAnErrorNamingIt_NotATimeOut()
    {
        int port;
        // The port is noted while the server runs, and the server is disposed when this statement
        // ends, which leaves a port that was just in use with nothing listening.
        await using (var services = await LocalServices.StartAsync()) port = services.Server.Address.Port;
        // The server is gone: the port refuses the connection.
        using var world = new ServicesWorld($"http://127.0.0.1:{port}", _folder.File("p.json"));
        var request = new UserIpRequest(world.Connection);
        world.Run(request.Send());
        Assert.True(request.IsError);
        // A refused connection fails at once and must stay distinguishable from a request that ran
        // out of time.
        Assert.False(request.IsTimedOut);
        Assert.NotNull(request.Error);
        Assert.Contains(world.Lines, l => l.Message == "Request UserIpRequest - FAILED");
    }
}
