/*
 * Reads readiness from the watched component on every call, so it can turn false again; the
 * routine only logs the end of the wait.
 */
using System.Collections;
using Vantor.Engine;

namespace Vantor;

/// <summary>Mirrors the readiness of one other component.</summary>
public class WaitOtherReadyComponent : MonoReady
{
    [Authored] public MonoReady? _monoReady;

    /// <summary>
    /// While the reference is unset this stays false, so a WaitIsReady on it keeps waiting.
    /// </summary>
    public override bool IsReady => _monoReady is not null && _monoReady.IsReady;

    protected override void OnStart()
    {
        if (_monoReady is null)
        {
            Log.Error($"{nameof(WaitOtherReadyComponent)} - {nameof(_monoReady)} is not set.", this);
            return;
        }
        StartRoutine(Wait(_monoReady));
    }

    private IEnumerator Wait(MonoReady ready)
    {
        yield return ready.WaitIsReady();
        Log.Debug("WaitOtherReadyComponent - end", this);
    }
}
