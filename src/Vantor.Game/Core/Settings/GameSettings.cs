using Vantor.Engine;

namespace Vantor.Settings;

/// <summary>Game rules that designers tune.</summary>
public class GameSettings : DataAsset
{
    /// <summary>The first levels up to this number get their hint without paying.</summary>
    [Authored] public int NumberOfLevelsWithFreeHints;

    /// <summary>Hints credited for one rewarded video.</summary>
    [Authored] public int RewardedHintsCount = 1;
}
