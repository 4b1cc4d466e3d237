using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>A fixed key and value a sender adds to its event; two are equal when both texts are equal exactly.</summary>
public sealed class AdditionalParameter : IEquatable<AdditionalParameter>
{
    [Authored] public string Key = "";
    [Authored] public string Value = "";

    public AdditionalParameter()
    {
    }

    public AdditionalParameter(string key, string value)
    {
        Key = key;
        Value = value;
    }

    public bool Equals(AdditionalParameter? other) => other is not null && string.Equals(Key, other.Key, StringComparison.Ordinal) && string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as AdditionalParameter);

    public override int GetHashCode() => HashCode.Combine(Key, Value);
}
