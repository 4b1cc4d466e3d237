namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>Parameters are equal when they are the same, both missing, or their keys are equal ignoring case (invariant culture).</summary>
public sealed class EventParametersEqualityComparer : IEqualityComparer<Parameter?>
{
    public static readonly EventParametersEqualityComparer Instance = new();

    public bool Equals(Parameter? x, Parameter? y)
    {
        if (ReferenceEquals(x, y)) return true;
        if (x is null || y is null) return false;
        return string.Equals(x.Key, y.Key, StringComparison.InvariantCultureIgnoreCase);
    }

    public int GetHashCode(Parameter? parameter) =>
        parameter?.Key is { } key ? StringComparer.InvariantCultureIgnoreCase.GetHashCode(key) : 0;
}
