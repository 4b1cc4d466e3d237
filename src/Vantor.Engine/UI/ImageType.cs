namespace Vantor.Engine.UI;

/// <summary>How a picture covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, method and origin.</summary>
    Filled,
}
