using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>The device's region setting as a two-letter ISO code ("DE"); empty when the platform does not know it.</summary>
public sealed class CountryCodeUserProperty : FirebaseUserProperty
{
    [Authored] public string _name = "country_code";

    public override string Name => _name;

    public override string Value => Platforms?.Device?.Region ?? "";
}
