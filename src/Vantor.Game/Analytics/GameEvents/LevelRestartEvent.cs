/*
 * Notes the wall-clock time when the component is created and, on Send, reports the whole seconds
 * since then with the current level number. The sender is the authored one or else one found with
 * GetComponent; with neither, it logs an error and sends nothing.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Analytics.GameEvents;

/// <summary>The content-named restart event: the seconds since the level's scene was made and the current level.</summary>
public sealed class LevelRestartEvent : Component
{
    [Authored] public AnalyticsEventSender? _analyticsEventSender;

    private DateTime _levelStartTime;
    private LevelManager? _levelManager;

    /// <summary>
    /// The manager is optional; without it the event carries level number 0.
    /// </summary>
    private void Constructor(LevelManager? levelManager = null) => _levelManager = levelManager;

    protected override void OnCreate() => _levelStartTime = Runtime.WallClock.UtcNow;

    public void Send()
    {
        var sender = _analyticsEventSender ?? GetComponent<AnalyticsEventSender>();
        if (sender is null)
        {
            Log.Error("LevelRestartEvent has no _analyticsEventSender.", this);
            return;
        }
        // The cast drops the fraction, so 12.9 seconds give 12; a wall clock set back meanwhile
        // would give a negative span, which is held at 0.
        var seconds = Math.Max(0, (int)(Runtime.WallClock.UtcNow - _levelStartTime).TotalSeconds);
        sender.SendEvent(
        [
            new AdditionalParameter(GameEventNames.LevelDuration, seconds.ToString(CultureInfo.InvariantCulture)),
            new AdditionalParameter(GameEventNames.LevelNumber, (_levelManager?.CurrentLevelNumber ?? 0).ToString(CultureInfo.InvariantCulture)),
        ]);
    }
}
