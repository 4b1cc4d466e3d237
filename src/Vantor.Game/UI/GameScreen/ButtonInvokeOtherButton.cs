using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI;

/// <summary>While enabled, a press of this object's button presses the other button too.</summary>
public class ButtonInvokeOtherButton : InvokeOtherButton
{
    [Authored] public Button? _thisButton;

    protected override void OnEnable()
    {
        _thisButton ??= GetComponent<Button>();
        if (_thisButton is not null) Listen(_thisButton.OnClick, Invoke);
    }
}
