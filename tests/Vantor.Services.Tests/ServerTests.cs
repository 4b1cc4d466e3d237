/*
 * Tests the local services server without the game. The first two tests only parse command lines
 * with ServicesOptions and start nothing. The last one starts a server and calls its endpoints
 * over plain HTTP, turning one switch on at a time and resetting it before the next, so each
 * answer shows the effect of a single switch.
 */
using System.Net;
using Vantor.Services.Tests.Support;

namespace Vantor.Services.Tests;

/// <summary>The local services server itself: where it may listen, and how its switches change its answers.</summary>
public sealed class ServerTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://127.0.0.1:0", true)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("http://192.168.1.20:5080", false)]
    [InlineData("http://[::]:5080", false)]
    [InlineData("http://*:5080", false)]
    [InlineData("https://127.0.0.1:5080", false)]
    [InlineData("http://127.0.0.1:5080/api", false)]
    [InlineData("127.0.0.1:5080", false)]
    public void ItListensOnLoopbackAddressesOnly(string url, bool accepted)
    {
        var (options, error) = ServicesOptions.Parse(["--urls", url]);
        // Exactly one of the two is set: options when the address is accepted, an error when it is
        // not.
        Assert.Equal(accepted, options is not null);
        Assert.Equal(accepted, error is null);
    }

    [Fact]
    public void TheCommandLine_SetsTheSwitches_AndRefusesWhatItDoesNotKnow()
    {
        // A value may follow its option as the next argument or after an equals sign. The country
        // is given in small letters and stored in capitals, and with no --urls the default address
        // is used.
        var (options, _) = ServicesOptions.Parse(["--delay", "config=3000", "--error=confirm", "--garbage", "ip", "--reply", "geo={\"a\":1}", "--gdpr", "false", "--country", "ru", "--quiet"]);
        Assert.NotNull(options);
        Assert.Equal(3000, options.Switches[ServiceEndpoint.Config].DelayMilliseconds);
        Assert.True(options.Switches[ServiceEndpoint.Confirm].ServerError);
        Assert.True(options.Switches[ServiceEndpoint.IpEcho].Garbage);
        Assert.Equal("{\"a\":1}", options.Switches[ServiceEndpoint.Geolocation].Reply);
        Assert.False(options.GdprApplies);
        Assert.Equal("RU", options.CountryCode);
        Assert.False(options.LogRequests);
        Assert.Equal([new Uri(ServicesOptions.DefaultUrl)], options.Urls);

        // In order: an unknown endpoint, a word that names no endpoint, a value that is not a
        // boolean, a country of three letters, an unknown option, and an option without its value.
        foreach (var bad in (string[][])[["--delay", "nothing=5"], ["--error", "all"], ["--gdpr", "maybe"], ["--country", "DEU"], ["--port", "1"], ["--urls"]])
            Assert.NotNull(ServicesOptions.Parse(bad).Error);
    }

    [Fact]
    public async Task EachEndpoint_AnswersNormally_OrAsItsSwitchesSay()
    {
        await using var services = await LocalServices.StartAsync();
        using var http = new HttpClient { BaseAddress = services.Server.Address };
        (ServiceEndpoint Endpoint, Func<Task<HttpResponseMessage>> Call)[] calls =
        [
            (ServiceEndpoint.Config, () => http.PostAsync("api/config", new FormUrlEncodedContent([new("os_name", "")]))),
            (ServiceEndpoint.Install, () => http.PostAsync("v1/install", new StringContent("{}", System.Text.Encoding.UTF8, "application/json"))),
            (ServiceEndpoint.Confirm, () => http.PostAsync("v1/confirm", new StringContent("{}", System.Text.Encoding.UTF8, "application/json"))),
            (ServiceEndpoint.IpEcho, () => http.GetAsync("")),
            (ServiceEndpoint.Geolocation, () => http.GetAsync("json")),
        ];
        foreach (var (endpoint, call) in calls)
        {
            using (var normal = await call())
                Assert.Equal((HttpStatusCode.OK, endpoint == ServiceEndpoint.IpEcho ? "text/plain" : "application/json"), (normal.StatusCode, normal.Content.Headers.ContentType?.MediaType));
            services[endpoint].ServerError = true;
            using (var error = await call()) Assert.Equal(HttpStatusCode.InternalServerError, error.StatusCode);
            // Without this the server error would still be set during the garbage call.
            services[endpoint].Reset();
            services[endpoint].Garbage = true;
            using (var garbage = await call())
            {
                Assert.Equal(HttpStatusCode.OK, garbage.StatusCode);
                Assert.Equal("text/html", garbage.Content.Headers.ContentType?.MediaType);
                Assert.StartsWith("<!DOCTYPE html>", await garbage.Content.ReadAsStringAsync());
            }
            services[endpoint].Reset();
            // The normal, failed and garbage calls are all counted, and Reset clears the switches
            // but not the count.
            Assert.Equal(3, services.Count(endpoint));
        }
        // A consent call that is not JSON is refused.
        using var notJson = await http.PostAsync("v1/install", new StringContent("ccpa", System.Text.Encoding.UTF8, "application/json"));
        // The content type claims JSON, so it is the unquoted word in the body that gets refused.
        Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);
    }
}
