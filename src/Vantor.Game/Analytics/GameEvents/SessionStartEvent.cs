using System.Collections;
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Engine;

namespace Vantor.Analytics.GameEvents;

/// <summary>
/// The content-named session-start event: once every readiness component of its object is ready it
/// sends the pairs of every <see cref="IParams"/> component there ("segment", "reason", …) in component order.
/// </summary>
public sealed class SessionStartEvent : Component, IReady
{
    [Authored] public AnalyticsEventSender? _sender;

    private IParams[] _params = [];
    private IReady[] _readies = [];
    private bool _isReady;

    public bool IsReady => _isReady;

    protected override void OnCreate()
    {
        _params = GetComponents<IParams>();
        _readies = GetComponents<IReady>();
    }

    protected override void OnStart() => StartRoutine(WaitReadies());

    private IEnumerator WaitReadies()
    {
        foreach (var ready in _readies)
        {
            if (ReferenceEquals(ready, this)) continue;
            while (!ready.IsReady) yield return null;
        }
        _isReady = true;
    }

    public void Send() => StartRoutine(SendWhenReady());

    private IEnumerator SendWhenReady()
    {
        while (!_isReady) yield return null;
        var pairs = _params.SelectMany(p => p.GetParams()).ToList();
        var sender = _sender is not null && ReferenceEquals(_sender.SceneObject, SceneObject) ? _sender : GetComponent<AnalyticsEventSender>();
        if (sender is null)
        {
            Log.Error("SessionStartEvent has no sender on its object.", this);
            yield break;
        }
        sender.SendEvent(pairs);
    }
}
