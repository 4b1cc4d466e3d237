using System.Diagnostics;
using Vantor.Engine;

namespace Vantor.Ads.Network;

/// <summary>
/// The one HTTP client of the run for the online services, with their base address. Without an
/// address the game is offline on purpose: <see cref="IsNetworkReachable"/> is false and every caller
/// takes its fallback. Each exchange ends within <see cref="Deadline"/> of real time, paused game or
/// not, and every exchange still open is cancelled when the game quits.
/// </summary>
public sealed class ServicesConnection : IDisposable
{
    /// <summary>How long any request may take, on the wall clock.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(2);

    /// <summary>The largest reply body read; a longer one fails the request.</summary>
    public const int MaxReplyBytes = 1 << 20;

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _quit = new();
    private bool _disposed;

    /// <param name="baseAddress">An absolute http or https address, or null or empty for none.</param>
    public ServicesConnection(string? baseAddress)
    {
        BaseAddress = Parse(baseAddress);
        _http = new HttpClient(new SocketsHttpHandler
        {
            // A captive portal's redirect is an answer that is not the service's, not a page to follow.
            AllowAutoRedirect = false,
            ConnectTimeout = Deadline,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    /// <summary>The services' base address (ending in "/"); null when the game is offline.</summary>
    public Uri? BaseAddress { get; }

    /// <summary>True when there are services to reach and the game is not quitting.</summary>
    public bool IsNetworkReachable => BaseAddress is not null && !_quit.IsCancellationRequested;

    /// <summary>Cancelled when the game quits.</summary>
    public CancellationToken Quitting => _quit.Token;

    /// <summary>The address of a service path under the base address; null when offline.</summary>
    public Uri? UrlOf(string path) => BaseAddress is null ? null : new Uri(BaseAddress, path);

    /// <summary>
    /// Sends a request and reads its reply, on a worker thread. The task ends by <paramref name="deadline"/>
    /// (cancelled then) or when the game quits (cancelled at once after it); it fails for a network
    /// error or an oversized reply.
    /// </summary>
    public Task<ServicesReply> SendAsync(HttpRequestMessage request, CancellationToken deadline)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_disposed || _quit.IsCancellationRequested)
        {
            request.Dispose();
            return Task.FromCanceled<ServicesReply>(new CancellationToken(canceled: true));
        }
        return Task.Run(async () =>
        {
            using var both = CancellationTokenSource.CreateLinkedTokenSource(deadline, _quit.Token);
            using (request)
            {
                try
                {
                    both.Token.ThrowIfCancellationRequested();
                    using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, both.Token).ConfigureAwait(false);
                    var text = await response.Content.ReadAsStringAsync(both.Token).ConfigureAwait(false);
                    return new ServicesReply((int)response.StatusCode, response.Content.Headers.ContentType?.MediaType, text);
                }
                catch (Exception ex) when (ex is not OperationCanceledException && _quit.IsCancellationRequested)
                {
                    // The client was shut down under the exchange because the game quits.
                    throw new OperationCanceledException("The game is quitting.", ex, _quit.Token);
                }
            }
        });
    }

    /// <summary>Ends every open exchange; called when the game quits.</summary>
    public void Cancel()
    {
        if (!_quit.IsCancellationRequested) _quit.Cancel();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Cancel();
        // The token source stays: requests still ending read it, and it holds no timer.
        _http.Dispose();
    }

    /// <summary>A real-time stamp, for deadlines that game time does not move.</summary>
    internal static long Now() => Stopwatch.GetTimestamp();

    internal static bool IsPast(long start) => Stopwatch.GetElapsedTime(start) >= Deadline;

    private static Uri? Parse(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        var text = address.Trim();
        if (!Uri.TryCreate(text.EndsWith('/') ? text : text + "/", UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            Log.Warning($"The services address '{address}' is not an http or https address; the game runs offline.");
            return null;
        }
        return uri;
    }
}
