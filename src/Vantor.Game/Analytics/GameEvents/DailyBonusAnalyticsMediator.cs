/*
 * Turns the opening and closing of the daily bonus screen into events, each through its own
 * authored sender; a missing sender drops its event without a log line. Numbers are written in the
 * invariant culture, so the device's language does not change them.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.GameEvents;

/// <summary>The daily bonus screen's events: opened with its "screen_id", closed with "button_id" and "reward_hints".</summary>
public sealed class DailyBonusAnalyticsMediator : Component
{
    [Authored] public AnalyticsEventSender? _senderOpen;
    [Authored] public AnalyticsEventSender? _senderClosed;

    public void OnDailyBonusOpened(int weekNumber) =>
        _senderOpen?.SendEvent([new AdditionalParameter("screen_id", weekNumber.ToString(CultureInfo.InvariantCulture))]);

    /// <summary>
    /// A null button id is sent as empty text, so both pairs are present in each closing event.
    /// </summary>
    public void OnDailyBonusClosed(string? buttonId, int hintsCount) => _senderClosed?.SendEvent(
    [
        new AdditionalParameter("button_id", buttonId ?? ""),
        new AdditionalParameter("reward_hints", hintsCount.ToString(CultureInfo.InvariantCulture)),
    ]);
}
