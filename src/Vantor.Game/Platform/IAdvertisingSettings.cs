using Vantor.Engine;

namespace Vantor.Platform;

/// <summary>The player's choices about the advertising id, where the platform leaves them to the game (the desktop).</summary>
public interface IAdvertisingSettings
{
    /// <summary>Whether the player asked that the advertising id is not used for tracking; setting it stores it.</summary>
    bool LimitAdTracking { get; set; }

    /// <summary>Replaces the advertising id with a new one and stores it.</summary>
    void ResetAdvertisingId();

    /// <summary>Raised after either choice changed.</summary>
    CodeEvent Changed { get; }
}
