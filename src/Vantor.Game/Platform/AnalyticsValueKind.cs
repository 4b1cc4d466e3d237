namespace Vantor.Platform;

/// <summary>How the analytics platform stores a parameter's value.</summary>
public enum AnalyticsValueKind
{
    Integer,
    Real,
    Text,
}
