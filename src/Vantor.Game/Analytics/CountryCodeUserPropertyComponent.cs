using System.Collections;
using Vantor.Ads.Network;
using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>The "country_code" user property from the IP-geolocation service (its /json answer).</summary>
public sealed class CountryCodeUserPropertyComponent : FirebaseUserPropertyComponent
{
    /// <summary>The geolocation path under the services address; the request always asks "json" there, this names it for content.</summary>
    [Authored] public string _url = CountryCodeRequest.Path;

    private ServicesConnection? _connection;

    private void Constructor(ServicesConnection connection) => _connection = connection;

    protected override IEnumerator GetValue(Action<string> callback)
    {
        var request = new CountryCodeRequest(_connection ??= this.ProjectService<ServicesConnection>());
        yield return request.Send();
        if (request.IsError || request.IsTimedOut)
        {
            Log.Debug("Request error: " + (request.Error ?? "no answer in time"));
            yield break;
        }
        if (request.Response?.countryCode is { Length: > 0 } code) callback(code);
    }
}
