namespace Vantor.Rewards;

/// <summary>What the hint button shows about the price of the hint: one look at a time.</summary>
public enum HintLook
{
    /// <summary>No label (before a level is decided).</summary>
    None = 0,
    /// <summary>The hint costs nothing.</summary>
    Free = 1,
    /// <summary>The hint costs one point of the wallet.</summary>
    MinusOne = 2,
    /// <summary>The wallet is empty: the hint is bought with a video.</summary>
    WatchAd = 3,
}
