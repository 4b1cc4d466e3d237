using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI;

/// <summary>Presses another button: its click listeners run as if it were pressed.</summary>
public class InvokeOtherButton : Component
{
    [Authored] public Button? _otherButton;

    public void Invoke() => _otherButton?.OnClick.Invoke();
}
