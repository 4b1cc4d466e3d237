using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Refuses for the rest of the run once the player answered the prompt.</summary>
public sealed class SessionRule : BaseComponentRule
{
    public override bool OnOpen() => !RunState.IsShowed;

    public override void OnResult(bool result) => RunState.IsShowed = true;
}
