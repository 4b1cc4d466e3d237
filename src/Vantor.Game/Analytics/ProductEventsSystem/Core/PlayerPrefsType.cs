namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>How a stored preference is read for a parameter.</summary>
public enum PlayerPrefsType
{
    Int = 0,
    String = 1,
    Float = 2,
    Bool = 3,
}
