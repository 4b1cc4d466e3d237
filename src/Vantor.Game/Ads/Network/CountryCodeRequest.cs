using System.Text.Json;

namespace Vantor.Ads.Network;

/// <summary>Asks the IP-geolocation service (a GET of /json) where the device is; the analytics use its country code.</summary>
public sealed partial class CountryCodeRequest : Request<CountryCodeRequest.Data>
{
    public const string Path = "json";

    public CountryCodeRequest(ServicesConnection connection) : base(connection, Path)
    {
    }

    protected override object? Body => null;

    protected override HttpRequestMessage CreateMessage(Uri url) => new(HttpMethod.Get, url);

    protected override Data Read(ServicesReply reply)
    {
        if (string.IsNullOrWhiteSpace(reply.Text)) throw new FormatException("the answer is empty");
        return JsonSerializer.Deserialize<Data>(reply.Text, JsonOptions) ?? throw new FormatException("the answer is null");
    }

    // The answer names the caller's address ("query"); only the country reaches the log.
    protected override string Describe(Data response, ServicesReply reply) => "countryCode " + (response.countryCode ?? "none");
}
