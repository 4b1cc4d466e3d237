namespace Vantor.Ads.Network;

/// <summary>An HTTP answer as the requests read it: the status code, the media type and the body text.</summary>
public sealed record ServicesReply(int StatusCode, string? MediaType, string Text)
{
    public bool IsSuccess => StatusCode is >= 200 and <= 299;
}
