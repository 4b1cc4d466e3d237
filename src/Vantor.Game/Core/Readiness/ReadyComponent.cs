/*
 * Starts a routine with the scene that sets IsReady after _waitTime seconds, which lets routines
 * held by WaitIsReady go on.
 */
using System.Collections;
using System.Globalization;
using Vantor.Engine;

namespace Vantor;

/// <summary>Becomes ready a fixed time after its scene starts.</summary>
public class ReadyComponent : MonoReady
{
    [Authored] public float _waitTime = 1f;

    protected override void OnStart() => StartRoutine(WaitAndBecomeReady());

    private IEnumerator WaitAndBecomeReady()
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} - Start wait {1} seconds", Name, _waitTime), this);
        // The delay is taken here, so changing _waitTime afterwards does not move the end.
        yield return new WaitSeconds(_waitTime);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} - End wait {1} seconds", Name, _waitTime), this);
        IsReady = true;
    }
}
