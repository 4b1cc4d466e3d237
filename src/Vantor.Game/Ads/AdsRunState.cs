namespace Vantor.Ads;

/// <summary>The ad hooks' counters, shared by every hook of the run and never stored.</summary>
public sealed class AdsRunState
{
    /// <summary>True until the first wrong-taps hook of the run has started.</summary>
    public bool ErrorsFirstRun { get; set; } = true;

    public int ErrorsCount { get; set; }

    public int ErrorsLevelNumber { get; set; }

    /// <summary>True until the first restart of the run has been counted.</summary>
    public bool RestartFirstTime { get; set; } = true;

    public int RestartLevelNumber { get; set; } = 1;

    public int RestartCount { get; set; }

    /// <summary>Whether a no-connection handler of this run has already been created (its popup shows at most once a run).</summary>
    public bool NoWiFiShowed { get; set; }
}
