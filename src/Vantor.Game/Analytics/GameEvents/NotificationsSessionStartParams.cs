/*
 * Finds the launch reason in OnStart and only then reports ready. SessionStartEvent waits for the
 * readiness components it finds beside it before it collects their pairs, so it gets the resolved
 * reason.
 */
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics.GameEvents;

/// <summary>The session start's "reason": the launch notification's identifier, or "null".</summary>
public sealed class NotificationsSessionStartParams : Component, IParams, IReady
{
    [Authored] public string _parameterKey = "reason";
    [Authored] public string _parameterValue = LaunchReasonText.None;

    private ILaunchSource? _launch;
    private bool _isReady;

    private void Constructor(ILaunchSource? launch = null) => _launch = launch;

    public bool IsReady => _isReady;

    protected override void OnStart()
    {
        // Must come before the flag is set; until this runs, GetParams gives the authored value.
        _parameterValue = LaunchReasonText.Of(_launch);
        _isReady = true;
    }

    public IEnumerable<AdditionalParameter> GetParams() => [new AdditionalParameter(_parameterKey, _parameterValue)];
}
