namespace Vantor.UI;

/// <summary>
/// What the screens hand to one another across scene loads during one run: the transition in
/// progress, the menu tab to open on arrival and the decisions carried into the next scene.
/// </summary>
public sealed class ShellRunState
{
    /// <summary>Whether the transition in progress may show an interstitial.</summary>
    public bool ShouldShowInterstitial { get; set; }

    /// <summary>The scene the transition in progress ends in.</summary>
    public string? TargetSceneName { get; set; }

    /// <summary>The scene that was active when the last transition began.</summary>
    public string? SourceSceneName { get; set; }

    /// <summary>Set by the game screen's back button when a challenge became ready; consumed by the menu.</summary>
    public bool IsFromGameAndNewChallengeAvailable { get; set; }

    /// <summary>Set by the coming-soon screen's levels button; consumed by the menu.</summary>
    public bool IsFromComingSoon { get; set; }

    /// <summary>Whether the level panel was opened from the game.</summary>
    public bool IsBackFromGame { get; set; }

    /// <summary>A decision for the next created <c>InvokeEventOnCreateIfTrue</c>; consumed by it.</summary>
    public bool InvokeOnCreate { get; set; }

}
