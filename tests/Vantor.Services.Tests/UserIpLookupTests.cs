/*
 * Exercises the public-IP lookup and the parameter that reads it, first with a local echo service
 * and then with no services address at all. Each test builds its own ServicesWorld over a path in
 * the temp folder, attaches a parameter to that world's context and lets the world drive the
 * lookup. The echo's reply, delay and error flag set the scene, and its request count shows how
 * many lookups went out.
 */
using Vantor.Analytics;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Analytics.ProductEventsSystem.Parameters;
using Vantor.Services.Tests.Support;

namespace Vantor.Services.Tests;

/// <summary>The analytics' public-IP lookup against the real IP echo.</summary>
public sealed class UserIpLookupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task ReadsWhileNoneIsKnown_StartOneLookup_AndAFailureNeverWipesAKnownIp()
    {
        await using var services = await LocalServices.StartAsync();
        services[ServiceEndpoint.IpEcho].Reply = "203.0.113.7";
        // The delay holds the reply back while the five reads below run, so they all see Unknown
        // and have one request to share.
        services[ServiceEndpoint.IpEcho].DelayMilliseconds = 300;
        using var world = new ServicesWorld(services.Address, _folder.File("p.json"));
        var lookup = world.Resolve<UserIpLookup>();
        var parameter = new UserIpParameter();
        parameter.Attach(world.Resolve<ParameterContext>());

        for (var i = 0; i < 5; i++) Assert.Equal(UserIpLookup.Unknown, parameter.Value);
        world.StepUntil(() => lookup.IsIpWasReceived);
        Assert.Equal(1, services.Count(ServiceEndpoint.IpEcho));
        Assert.Equal("203.0.113.7", parameter.Value);

        // The echo fails from now on: the known address stays, and no lookup is sent while it is known.
        services[ServiceEndpoint.IpEcho].Reset();
        services[ServiceEndpoint.IpEcho].ServerError = true;
        world.Run(lookup.Lookup());
        Assert.Equal("203.0.113.7", parameter.Value);
        Assert.Equal(1, services.Count(ServiceEndpoint.IpEcho));
        // The log may mention the lookup only in its masked form.
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains("203.0.113.7"));
        Assert.Contains(world.Lines, l => l.Message == "User IP:" + LogRedaction.IpMask);
    }

    [Fact]
    public void Offline_TheIpIsTheLoopbackAddress()
    {
        using var world = new ServicesWorld(null, _folder.File("p.json"));
        var parameter = new UserIpParameter();
        parameter.Attach(world.Resolve<ParameterContext>());
        Assert.Equal("127.0.0.1", parameter.Value);
        // The value is checked before and after an explicit lookup, so running one offline must
        // not replace the loopback address.
        world.Run(world.Resolve<UserIpLookup>().Lookup());
        Assert.Equal("127.0.0.1", parameter.Value);
    }
}
