namespace Vantor.UI.RateUs;

/// <summary>What the rate prompt's rules remember for one run only, shared by every instance of their rule.</summary>
public sealed class RateAppRunState
{
    /// <summary>The requests that reached a project rule since its last pass.</summary>
    public int GameSessionsCount { get; set; }

    /// <summary>Whether the player answered the prompt in this run.</summary>
    public bool IsShowed { get; set; }
}
