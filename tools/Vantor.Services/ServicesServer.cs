/*
 * Runs a small web server that plays the game's online services and remembers what it was asked.
 * StartAsync checks the addresses, maps the routes, binds the ports and only then fills in
 * Addresses. Service requests pass through Answer, which applies the endpoint's switches and
 * either calls the matching handler or sends a broken reply. Both ways add an entry to the
 * received list, which is shared between concurrent requests and guarded by a lock. Disposing the
 * server stops it.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vantor.Services;

/// <summary>
/// The game's online services on this machine: the remote ad configuration, the install and consent
/// calls, the IP echo, a geolocation answer and the analytics collector with its page of received events. It listens on loopback addresses only; each endpoint
/// can be slowed down, broken or made to answer garbage through its <see cref="EndpointSwitch"/>.
/// </summary>
public sealed class ServicesServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ServicesOptions _options;
    /// <summary>
    /// Guards _received, because requests are handled concurrently while a test may be reading the
    /// list.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly List<ReceivedRequest> _received = [];

    private ServicesServer(WebApplication app, ServicesOptions options)
    {
        _app = app;
        _options = options;
    }

    /// <summary>The addresses the server listens on, with the ports it was given.</summary>
    public IReadOnlyList<Uri> Addresses { get; private set; } = [];

    /// <summary>The first address, as the game's services address.</summary>
    public Uri Address => Addresses[0];

    /// <summary>
    /// The same object the server answers from: Answer looks the switches up for each request, so a
    /// change takes effect without a restart.
    /// </summary>
    public ServicesOptions Options => _options;

    /// <summary>The analytics collector: the events received, each once.</summary>
    public EventCollector Collector { get; } = new();

    /// <summary>The switches of one endpoint.</summary>
    public EndpointSwitch this[ServiceEndpoint endpoint] => _options.Switches[endpoint];

    /// <summary>The requests answered so far, in the order they arrived.</summary>
    public IReadOnlyList<ReceivedRequest> Received
    {
        // A copy made under the lock, so the caller can enumerate it while further requests are
        // being added.
        get { lock (_lock) return _received.ToArray(); }
    }

    /// <summary>The requests answered so far at one endpoint.</summary>
    public IReadOnlyList<ReceivedRequest> ReceivedAt(ServiceEndpoint endpoint) => Received.Where(r => r.Endpoint == endpoint).ToArray();

    /// <summary>Starts listening and returns once the ports are bound.</summary>
    public static async Task<ServicesServer> StartAsync(ServicesOptions options, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Urls.Count == 0) throw new ArgumentException("The server needs an address to listen on.", nameof(options));
        // Repeats the command line's check, because options can also be built in code, where Urls
        // accepts any Uri.
        foreach (var url in options.Urls)
            if (!ServicesOptions.IsLoopbackUrl(url.OriginalString, out _)) throw new ArgumentException($"'{url}' is not a loopback address.", nameof(options));

        var builder = WebApplication.CreateSlimBuilder();
        // Silences the framework's own logging; the per-request lines come from Answer and obey
        // LogRequests.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Bound to the loopback address itself, never to every interface.
            foreach (var url in options.Urls) kestrel.Listen(IPAddress.Loopback, url.Port);
        });
        var app = builder.Build();
        var server = new ServicesServer(app, options);
        server.Map();
        await app.StartAsync(cancellation).ConfigureAwait(false);
        // The feature holds the bound addresses only after the start. A requested port 0 shows up
        // here as the port actually assigned, which is why Addresses is not copied from the
        // options.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        server.Addresses = addresses.Select(a => new Uri(a)).ToArray();
        return server;
    }

    /// <summary>Runs until the token is cancelled (the command line's Ctrl+C).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellation) => _app.WaitForShutdownAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        // Stopping first ends listening and gives running requests a chance to finish before the
        // services they use are disposed.
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private void Map()
    {
        _app.MapPost("/api/config", context => Answer(context, ServiceEndpoint.Config, ConfigAnswer));
        _app.MapPost("/v1/install", context => Answer(context, ServiceEndpoint.Install, InstallAnswer));
        _app.MapPost("/v1/confirm", context => Answer(context, ServiceEndpoint.Confirm, ConfirmAnswer));
        _app.MapGet("/", context => Answer(context, ServiceEndpoint.IpEcho, IpEchoAnswer));
        _app.MapGet("/json", context => Answer(context, ServiceEndpoint.Geolocation, GeolocationAnswer));
        _app.MapPost("/v1/events", context => Answer(context, ServiceEndpoint.Events, EventsAnswer));
        // Served without Answer, so looking at this page is not recorded, printed, delayed or
        // affected by the Events switches.
        _app.MapGet("/events", () => Results.Content(Collector.Page(), "text/html", Encoding.UTF8));
    }

    private async Task<IResult> ConfigAnswer(HttpContext context)
    {
        // A request that is not a form is refused before Record and leaves no entry in Received,
        // unlike a malformed JSON body, which does.
        if (!context.Request.HasFormContentType) return Results.BadRequest("a form is expected");
        Record(ServiceEndpoint.Config, await ReadBody(context).ConfigureAwait(false));
        return Results.Text(ConfigDocument.Json, "application/json", Encoding.UTF8);
    }

    private async Task<IResult> InstallAnswer(HttpContext context)
    {
        // Only the shape of the body matters: any JSON object is accepted, its fields are not
        // read, and the answer comes from the options alone.
        if (await ReadJsonObject(context, ServiceEndpoint.Install).ConfigureAwait(false) is null) return Results.BadRequest("a JSON object is expected");
        return Results.Json(new JsonObject { ["ccpa_applies"] = _options.CcpaApplies, ["gdpr_applies"] = _options.GdprApplies });
    }

    private async Task<IResult> ConfirmAnswer(HttpContext context)
    {
        if (await ReadJsonObject(context, ServiceEndpoint.Confirm).ConfigureAwait(false) is null) return Results.BadRequest("a JSON object is expected");
        return Results.Json(new JsonObject { ["ok"] = true });
    }

    private async Task<IResult> EventsAnswer(HttpContext context)
    {
        var body = await ReadBody(context).ConfigureAwait(false);
        var (accepted, error) = Collector.Take(body);
        // The entry holds a count such as "3 events" instead of the raw body, and a refused batch
        // is entered as "0 events".
        Record(ServiceEndpoint.Events, $"{accepted?.Count ?? 0} events");
        if (accepted is null) return Results.BadRequest(error);
        // The ids the collector accepted go back to the sender as the acknowledgement.
        return Results.Json(new JsonObject { ["accepted"] = new JsonArray(accepted.Select(id => (JsonNode?)JsonValue.Create(id)).ToArray()) });
    }

    private Task<IResult> IpEchoAnswer(HttpContext context)
    {
        Record(ServiceEndpoint.IpEcho, "");
        return Task.FromResult(Results.Text(CallerAddress(context) + "\n", "text/plain", Encoding.UTF8));
    }

    private Task<IResult> GeolocationAnswer(HttpContext context)
    {
        // A GET has no body of interest, so the entry just marks that the call happened.
        Record(ServiceEndpoint.Geolocation, "");
        var answer = new JsonObject
        {
            ["status"] = "success",
            ["country"] = _options.CountryCode == "DE" ? "Germany" : _options.CountryCode,
            ["countryCode"] = _options.CountryCode,
            ["region"] = "",
            ["regionName"] = "",
            ["city"] = "",
            ["zip"] = "",
            ["lat"] = 0f,
            ["lon"] = 0f,
            ["timezone"] = "UTC",
            ["isp"] = "Vantor local services",
            ["org"] = "Vantor",
            ["as"] = "",
            ["query"] = CallerAddress(context),
        };
        return Task.FromResult(Results.Json(answer));
    }

    /// <summary>Applies the endpoint's switches, then gives the normal answer.</summary>
    private async Task Answer(HttpContext context, ServiceEndpoint endpoint, Func<HttpContext, Task<IResult>> normal)
    {
        var switches = _options.Switches[endpoint];
        // The collector takes a batch first and answers late: a game killed meanwhile never hears that it arrived.
        var late = endpoint == ServiceEndpoint.Events && !switches.ServerError && !switches.Garbage && switches.Reply is null;
        // A batch is taken early only if the normal answer is due. With an error, garbage or fixed
        // reply switched on, the collector does not see the batch at all.
        IResult? taken = late ? await normal(context).ConfigureAwait(false) : null;
        // If the caller hangs up during the wait, nothing is sent or printed. Except for events
        // already taken, such a request is not recorded either.
        if (switches.DelayMilliseconds is > 0 and var delay)
        {
            try { await Task.Delay(delay, context.RequestAborted).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
        }
        IResult result;
        // When several switches are on, the server error wins, then garbage, then the fixed reply.
        // Reusing taken keeps the handler from running twice and reading a body that is already
        // consumed.
        if (switches.ServerError) result = Results.Problem("switched to fail", statusCode: StatusCodes.Status500InternalServerError);
        else if (switches.Garbage) result = Results.Content(ConfigDocument.CaptivePortalPage, "text/html", Encoding.UTF8);
        else if (switches.Reply is { } reply) result = Results.Text(reply, "application/json", Encoding.UTF8);
        else result = taken ?? await normal(context).ConfigureAwait(false);
        // The normal handlers record their own requests; these replies bypass them, so the request
        // is recorded here, with its raw body even for events.
        if (switches.ServerError || switches.Garbage || switches.Reply is not null)
            Record(endpoint, await ReadBody(context).ConfigureAwait(false));
        // Recording comes before sending, so a client that has its answer can already find its
        // request in Received. The log line follows because the status code is set by this call.
        await result.ExecuteAsync(context).ConfigureAwait(false);
        if (_options.LogRequests)
            Console.WriteLine($"{DateTime.Now:HH:mm:ss} {context.Request.Method} {context.Request.Path} -> {context.Response.StatusCode}{(switches.Garbage ? " (captive portal page)" : switches.Reply is not null ? " (fixed reply)" : "")}");
    }

    private async Task<JsonObject?> ReadJsonObject(HttpContext context, ServiceEndpoint endpoint)
    {
        var body = await ReadBody(context).ConfigureAwait(false);
        // Recorded before parsing, so malformed bodies can be inspected too. Invalid JSON, an
        // empty body, an array such as "[1]" and a literal null all end as a null result.
        Record(endpoint, body);
        try { return JsonNode.Parse(body) as JsonObject; }
        catch (JsonException) { return null; }
    }

    private static async Task<string> ReadBody(HttpContext context)
    {
        // Forms are turned into one decoded "key=value" line per key, and a repeated key has its
        // values joined by commas: a=1&a=2 gives "a=1,2". Other bodies are read as text from a
        // stream that can be consumed only once.
        if (context.Request.HasFormContentType)
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
            return string.Join('\n', form.Select(f => $"{f.Key}={f.Value}"));
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        return await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
    }

    private static string CallerAddress(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress ?? IPAddress.Loopback;
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }

    private void Record(ServiceEndpoint endpoint, string body)
    {
        lock (_lock) _received.Add(new ReceivedRequest(endpoint, body));
    }
}
