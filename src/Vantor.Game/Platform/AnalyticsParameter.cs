using System.Globalization;

namespace Vantor.Platform;

/// <summary>One typed parameter of an analytics platform event: a 64-bit integer, a finite double or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, long Integer, double Real, string Text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, value, 0, "");

    public static AnalyticsParameter Of(string name, double value) =>
        double.IsFinite(value) ? new(name, AnalyticsValueKind.Real, 0, value, "") : throw new ArgumentOutOfRangeException(nameof(value), "only finite numbers are sent as numbers");

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, 0, 0, value ?? "");

    /// <summary>The value as text, numbers in the invariant culture.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Real => Real.ToString("R", CultureInfo.InvariantCulture),
        _ => Text,
    };
}
