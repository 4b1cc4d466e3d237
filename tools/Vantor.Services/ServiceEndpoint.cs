namespace Vantor.Services;

/// <summary>The answers the local services give; each has its own switches.</summary>
public enum ServiceEndpoint
{
    /// <summary>POST /api/config: the remote ad configuration.</summary>
    Config,

    /// <summary>POST /v1/install: whether a privacy regime applies to an install.</summary>
    Install,

    /// <summary>POST /v1/confirm: the player's consent.</summary>
    Confirm,

    /// <summary>GET /: the caller's public address as text.</summary>
    IpEcho,

    /// <summary>GET /json: the caller's country.</summary>
    Geolocation,

    /// <summary>POST /v1/events: a batch of analytics events, acknowledged by their ids; GET /events lists what arrived.</summary>
    Events,
}
