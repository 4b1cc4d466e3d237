/*
 * Picks the event name from the kind of level list now in progress, gives it to the sender and
 * sends the authored source with it. A list of neither kind, or no list, ends the call without an
 * event or a log line.
 */
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Analytics.GameEvents;

/// <summary>The back button of a level: "vn_level_button" on the main list, "vn_challenge_button" in a series, with its "source".</summary>
public sealed class BackButtonFromGameAnalyticsMediator : Component
{
    [Authored] public AnalyticsEventSender? _sender;
    [Authored] public string _source = "";

    private ProgressRunState? _progress;

    private void Constructor(ProgressRunState progress) => _progress = progress;

    public void Send()
    {
        // The list is read at each call, not kept from injection, so the name follows the list in
        // play at that moment.
        var name = (_progress ??= this.ProjectService<ProgressRunState>()).LevelsRepository switch
        {
            Challenge => GameEventNames.ChallengeButton,
            Levels.Levels => GameEventNames.LevelButton,
            _ => null,
        };
        if (name is null) return;
        var sender = _sender ?? GetComponent<AnalyticsEventSender>();
        if (sender is null)
        {
            Log.Error("BackButtonFromGameAnalyticsMediator has no sender.", this);
            return;
        }
        // The name is written before the send and stays on the sender afterwards.
        sender.DefaultEventName = name;
        sender.SendEvent([new AdditionalParameter(GameEventNames.Source, _source ?? "")]);
    }
}
