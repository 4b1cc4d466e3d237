using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Fills from 0 to 1 over a time, reporting the fill every frame, then raises <see cref="End"/>.
/// A run asked for while one is in progress is ignored; deactivating the object ends the run
/// without <see cref="End"/>, and the component can run again afterwards.
/// </summary>
public sealed class Progress : Component
{
    [Authored] private float _fillTime = 0.25f;
    [Authored] public BoundEvent<float> ProgressEvent = new();
    [Authored] public BoundEvent End = new();

    private float _value;
    private RoutineHandle _run;

    /// <summary>The fill of the current or last run, 0..1.</summary>
    public float Value => _value;

    public bool IsRunning => _run.IsRunning;

    public void Run() => Run(_fillTime);

    public void Run(float fillTime)
    {
        if (_run.IsRunning) return;
        _run = StartRoutine(Fill(fillTime));
    }

    private IEnumerator Fill(float fillTime)
    {
        _value = 0;
        // Summed in double so a run of n frame times ends on the n-th frame.
        var t = 0.0;
        while (t < fillTime)
        {
            _value = Math.Clamp((float)(t / fillTime), 0f, 1f);
            ProgressEvent.Invoke(_value);
            yield return null;
            t += Time.DeltaTime;
        }
        _value = 1;
        End.Invoke();
    }
}
