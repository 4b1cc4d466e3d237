namespace Vantor.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past the edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge with resistance and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the edges.</summary>
    Clamped,
}
