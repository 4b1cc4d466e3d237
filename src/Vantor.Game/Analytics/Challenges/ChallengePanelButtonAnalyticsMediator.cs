using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Challenges;

/// <summary>A series started from its panel button: the sender's event with "challenge_name" and "level_number".</summary>
public sealed class ChallengePanelButtonAnalyticsMediator : Component
{
    [Authored] public AnalyticsEventSender? _sender;

    public void OnRun(string? challengeName, int levelNumber) => _sender?.SendEvent(
    [
        new AdditionalParameter("challenge_name", challengeName ?? ""),
        new AdditionalParameter("level_number", levelNumber.ToString(CultureInfo.InvariantCulture)),
    ]);
}
