using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vantor.Engine;

namespace Vantor.Ads.Network;

/// <summary>
/// The pattern every service call follows: log it, send it over the run's connection, and end when
/// the answer is read, the call failed, or <see cref="ServicesConnection.Deadline"/> of real time has
/// passed. An answer counts only with a 2xx status and a body the request can read
/// (<see cref="Read"/>); anything else is a failure and leaves <see cref="Response"/> empty. After
/// the deadline there is neither an answer nor an error: the caller sees a time-out.
/// </summary>
public abstract class Request<T> : IRequest<T> where T : class
{
    /// <summary>
    /// Compact JSON of public fields in declaration order, booleans as true or false; the requests'
    /// own types through <see cref="RequestJsonContext"/>, any other through reflection.
    /// </summary>
    protected static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(RequestJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private readonly ServicesConnection _connection;
    protected readonly string _url;
    protected T? _response;
    protected bool isError;
    protected bool _isComplete;

    protected Request(ServicesConnection connection, string path)
    {
        _connection = connection ?? throw new ArgumentNullException(nameof(connection));
        _url = connection.UrlOf(path)?.ToString() ?? "";
    }

    public string Url => _url;

    public T? Response => _response;

    /// <summary>The call failed: no answer, an error status, or a body that is not the expected answer.</summary>
    public bool IsError => isError;

    /// <summary>The deadline passed before an answer came.</summary>
    public bool IsTimedOut { get; private set; }

    /// <summary>Why the call failed; null when it did not.</summary>
    public string? Error { get; private set; }

    /// <summary>The last <see cref="Send()"/> has ended.</summary>
    public bool IsComplete => _isComplete;

    public IEnumerator Send(Action<T?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        yield return Send();
        callback(_response);
    }

    public IEnumerator Send()
    {
        var name = GetType().Name;
        Log.Debug("<color=#FFFF00>Send " + name + "</color>:" + ToJson());
        _isComplete = false;
        _response = null;
        isError = false;
        IsTimedOut = false;
        Error = null;
        if (_url.Length == 0)
        {
            Fail(name, "there is no services address");
            yield break;
        }

        using var deadline = new CancellationTokenSource(ServicesConnection.Deadline);
        var started = ServicesConnection.Now();
        var operation = _connection.SendAsync(CreateMessage(new Uri(_url)), deadline.Token);
        // Real time, not game time: a paused game or a slow frame does not hold the deadline back.
        while (!operation.IsCompleted && !ServicesConnection.IsPast(started)) yield return null;

        if (!operation.IsCompleted || (operation.IsCanceled && !_connection.Quitting.IsCancellationRequested))
        {
            IsTimedOut = true;
            _isComplete = true;
            Log.Debug($"Request {name} - no answer within {ServicesConnection.Deadline.TotalSeconds:0} s");
            yield break;
        }
        if (operation.IsCanceled)
        {
            Fail(name, "cancelled: the game is quitting");
            yield break;
        }
        if (operation.Exception is { } failure)
        {
            Fail(name, failure.GetBaseException().Message);
            yield break;
        }
        var reply = operation.Result;
        if (!reply.IsSuccess)
        {
            Fail(name, $"the service answered with status {reply.StatusCode}");
            yield break;
        }
        T response;
        try
        {
            response = Read(reply);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            Fail(name, $"the answer is not a {typeof(T).Name} ({reply.MediaType ?? "no media type"}): {ex.Message}");
            yield break;
        }
        _response = response;
        _isComplete = true;
        Log.Debug("Request " + name + " - OK");
        Log.Debug("<color=#00FF00>Response - " + typeof(T).Name + "</color> :" + Describe(response, reply));
    }

    public string ToJson() => JsonSerializer.Serialize(new RequestLogRecord(_url, Body), JsonOptions);

    public override string ToString() => ToJson();

    /// <summary>The HTTP message to send to <paramref name="url"/>.</summary>
    protected abstract HttpRequestMessage CreateMessage(Uri url);

    /// <summary>The answer in a successful reply; throws <see cref="JsonException"/> or <see cref="FormatException"/> when the body is not one.</summary>
    protected abstract T Read(ServicesReply reply);

    /// <summary>What the request sends, for the log.</summary>
    protected abstract object? Body { get; }

    /// <summary>The answer for the log: the JSON of the response record unless a request says otherwise.</summary>
    protected virtual string Describe(T response, ServicesReply reply) => JsonSerializer.Serialize(response, JsonOptions);

    private void Fail(string name, string message)
    {
        Error = message;
        _response = null;
        isError = true;
        _isComplete = true;
        Log.Warning($"{name}: {message}");
        Log.Debug("Request " + name + " - FAILED");
    }
}
