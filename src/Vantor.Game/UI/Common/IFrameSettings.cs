namespace Vantor.Common;

/// <summary>
/// Where the platform takes the frame pacing and quality the game asks for. A host that can apply
/// them binds it; without one the requests have no effect.
/// </summary>
public interface IFrameSettings
{
    /// <summary>Frames a second to aim for.</summary>
    int TargetFrameRate { set; }

    /// <summary>Vertical blanks to wait per frame; 0 turns vertical sync off.</summary>
    int VSyncCount { set; }

    /// <summary>Index of the quality level to use.</summary>
    int QualityLevel { set; }
}
