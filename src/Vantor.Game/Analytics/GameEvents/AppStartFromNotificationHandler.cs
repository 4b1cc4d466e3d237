/*
 * Builds the launch event when Send is called: the reason is read from the launch source at that
 * moment and sent as one pair through the authored sender. Without a sender it logs an error and
 * sends nothing.
 */
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics.GameEvents;

/// <summary>The content-named launch event with its "reason" (the launch notification's identifier, or "null").</summary>
public sealed class AppStartFromNotificationHandler : Component
{
    [Authored] public AnalyticsEventSender? _sender;
    [Authored] public string _parameterKey = "reason";
    [Authored] public string _parameterValue = LaunchReasonText.None;

    private ILaunchSource? _launch;

    private void Constructor(ILaunchSource? launch = null) => _launch = launch;

    public void Send()
    {
        if (_sender is null)
        {
            Log.Error("AppStartFromNotificationHandler: _sender is missing.", this);
            return;
        }
        // Replaces the authored value on each send; with no launch source, no notification or an
        // empty identifier it becomes "null".
        _parameterValue = LaunchReasonText.Of(_launch);
        _sender.SendEvent([new AdditionalParameter(_parameterKey, _parameterValue)]);
    }
}
