using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.UI;

/// <summary>While enabled, a press of this object's button presses the other button too.</summary>
public class ButtonInvokeOtherButton : InvokeOtherButton
{
    [Authored] public Button? _thisButton;

    private Button? _listened;

    protected override void OnEnable()
    {
        _thisButton ??= GetComponent<Button>();
        _listened = _thisButton;
        _listened?.OnClick.AddListener(Invoke);
    }

    protected override void OnDisable()
    {
        _listened?.OnClick.RemoveListener(Invoke);
        _listened = null;
    }
}
