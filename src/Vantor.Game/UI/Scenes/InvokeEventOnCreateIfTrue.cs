using Vantor.Engine;

namespace Vantor.Scenes;

/// <summary>
/// Carries a decision into the next scene: when created with the run-wide <see cref="Value"/> set,
/// it raises its event once and clears the value.
/// </summary>
public class InvokeEventOnCreateIfTrue : Component
{
    [Authored] public BoundEvent _event = new();

    /// <summary>Run-wide; consumed by the next component created.</summary>
    public static bool Value { get; private set; }

    internal static void ResetRunState() => Value = false;

    public void SetValue(bool value) => Value = value;

    protected override void OnCreate()
    {
        if (!Value) return;
        Value = false;
        _event.Invoke();
    }
}
