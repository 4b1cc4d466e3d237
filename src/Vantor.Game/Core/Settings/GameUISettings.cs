using Vantor.Engine;

namespace Vantor.Settings;

/// <summary>Timings of the game screen.</summary>
public class GameUISettings : DataAsset
{
    /// <summary>Seconds after a right or wrong marker's animation before the marker goes back to its pool.</summary>
    [Authored] public float AnimationTimeDeltaDespawn = 1f;
}
