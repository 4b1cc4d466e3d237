namespace ZephyrSdk;

/// <summary>How the in-window ad layer fills its ad requests, for testers: at once, never, or slowly.</summary>
public enum AdFill
{
    /// <summary>Creatives load in a few frames.</summary>
    Fill,

    /// <summary>No creative ever loads; every request ends in "no fill".</summary>
    NoFill,

    /// <summary>Creatives take several seconds to load.</summary>
    Slow,
}
