using Vantor.Core.Managers;
using Vantor.Engine;
using Vantor.UI;

namespace Vantor.Scenes;

/// <summary>
/// Carries a decision into the next scene: when created with the run-wide <see cref="Value"/> set,
/// it raises its event once and clears the value.
/// </summary>
public class InvokeEventOnCreateIfTrue : Component
{
    [Authored] public BoundEvent _event = new();

    private ShellRunState? _shell;

    private void Constructor(ShellRunState shell) => _shell = shell;

    private ShellRunState Shell => _shell ??= this.ProjectService<ShellRunState>();

    /// <summary>Run-wide; consumed by the next component created.</summary>
    public bool Value => Shell.InvokeOnCreate;

    public void SetValue(bool value) => Shell.InvokeOnCreate = value;

    protected override void OnCreate()
    {
        if (!Shell.InvokeOnCreate) return;
        Shell.InvokeOnCreate = false;
        _event.Invoke();
    }
}
