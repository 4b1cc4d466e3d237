namespace Vantor.UI.RateUs.Rules.Core.Interfaces;

/// <summary>One condition of the rate prompt: whether it may open now, and what to remember of the player's answer.</summary>
public interface IRule
{
    /// <summary>True when the prompt may open.</summary>
    bool OnOpen();

    /// <summary>The player answered: true = rate now, false = later.</summary>
    void OnResult(bool result);
}
