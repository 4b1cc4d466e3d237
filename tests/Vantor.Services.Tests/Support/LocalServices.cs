using Vantor.Services;

namespace Vantor.Services.Tests.Support;

/// <summary>The real services server, started in this process on a free loopback port, stopped on dispose.</summary>
public sealed class LocalServices : IAsyncDisposable
{
    private LocalServices(ServicesServer server) => Server = server;

    public ServicesServer Server { get; }

    /// <summary>The address the game is given (http://127.0.0.1:PORT/).</summary>
    public string Address => Server.Address.ToString();

    public EndpointSwitch this[ServiceEndpoint endpoint] => Server[endpoint];

    public static async Task<LocalServices> StartAsync(Action<ServicesOptions>? configure = null)
    {
        var options = ServicesOptions.ForTests();
        configure?.Invoke(options);
        return new LocalServices(await ServicesServer.StartAsync(options));
    }

    public int Count(ServiceEndpoint endpoint) => Server.ReceivedAt(endpoint).Count;

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
