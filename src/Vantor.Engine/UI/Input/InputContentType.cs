namespace Vantor.Engine.UI;

/// <summary>Which characters an input field takes when no hook or validator decides.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Decimal digits, and a minus sign at the start.</summary>
    IntegerNumber,
}
