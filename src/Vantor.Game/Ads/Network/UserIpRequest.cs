namespace Vantor.Ads.Network;

/// <summary>Asks the IP-echo service (a GET of its root path) for the device's public address.</summary>
public sealed class UserIpRequest : Request<UserIpResponse>
{
    public UserIpRequest(ServicesConnection connection) : base(connection, "")
    {
    }

    protected override object? Body => null;

    protected override HttpRequestMessage CreateMessage(Uri url) => new(HttpMethod.Get, url);

    protected override UserIpResponse Read(ServicesReply reply) => new() { UserIp = UserIpResponse.FindIp(reply.Text) ?? UserIpResponse.Unknown };

    // The address itself never reaches the log.
    protected override string Describe(UserIpResponse response, ServicesReply reply) =>
        response.UserIp == UserIpResponse.Unknown ? "no address in the answer" : "an address";
}
