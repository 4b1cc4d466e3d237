namespace Vantor.Services;

/// <summary>
/// How one endpoint misbehaves: a delay before it answers, a server error, a garbage reply (the HTML
/// page of a captive portal), or a fixed reply body. Tests change them while the server runs.
/// </summary>
public sealed class EndpointSwitch
{
    private readonly Lock _lock = new();
    private int _delayMilliseconds;
    private bool _serverError;
    private bool _garbage;
    private string? _reply;

    /// <summary>Milliseconds to wait before answering (0: at once).</summary>
    public int DelayMilliseconds
    {
        get { lock (_lock) return _delayMilliseconds; }
        set { lock (_lock) _delayMilliseconds = Math.Max(0, value); }
    }

    /// <summary>Answer with status 500 instead of the normal reply.</summary>
    public bool ServerError
    {
        get { lock (_lock) return _serverError; }
        set { lock (_lock) _serverError = value; }
    }

    /// <summary>Answer with a captive portal's HTML page (status 200) instead of the normal reply.</summary>
    public bool Garbage
    {
        get { lock (_lock) return _garbage; }
        set { lock (_lock) _garbage = value; }
    }

    /// <summary>A body sent (status 200) instead of the normal reply; null for the normal reply.</summary>
    public string? Reply
    {
        get { lock (_lock) return _reply; }
        set { lock (_lock) _reply = value; }
    }

    /// <summary>Back to the normal, immediate reply.</summary>
    public void Reset()
    {
        lock (_lock)
        {
            _delayMilliseconds = 0;
            _serverError = false;
            _garbage = false;
            _reply = null;
        }
    }
}
