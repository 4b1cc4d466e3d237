using Vantor.Engine;

namespace Vantor.Levels.ChickenRun;

/// <summary>A stage of the chicken run: tells content when it is enabled, and passes on its success or failure.</summary>
public class Stage : Component
{
    [Authored] public BoundEvent Enable = new();
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Fail = new();

    protected override void OnEnable() => Enable.Invoke();

    public void OnSuccess() => Success.Invoke();

    public void OnFail() => Fail.Invoke();
}
