using System.Globalization;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics;

/// <summary>
/// The analytics platform's adapter. Parameter values are typed for the platform: a 64-bit integer when
/// the text is one, else a finite number written in the invariant culture ("1.5"), else the text as it
/// is. A comma is never read as a decimal point ("1,234" stays text rather than becoming 1.234), and
/// "NaN" or "Infinity" are never sent as numbers.
/// </summary>
public sealed class FirebaseAnalyticsService : AnalyticsService
{
    [Authored] public List<FirebaseUserProperty> _userProperties = [];

    public override void Initialization()
    {
        foreach (var property in _userProperties)
        {
            if (property is null) continue;
            property.Attach(Platforms);
            Platforms?.Analytics?.SetUserProperty(property.Name, property.Value);
        }
    }

    public override void LogEvent(string eventName) => Platforms?.Analytics?.LogEvent(eventName, []);

    public override void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (Platforms?.Analytics is not { } platform) return;
        var list = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters) list.Add(Typed(key, value));
        platform.LogEvent(eventName, list);
    }

    /// <summary>The platform parameter for one text value.</summary>
    public static AnalyticsParameter Typed(string key, string? value)
    {
        value ??= "";
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer)) return AnalyticsParameter.Of(key, integer);
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real)) return AnalyticsParameter.Of(key, real);
        return AnalyticsParameter.Of(key, value);
    }
}
