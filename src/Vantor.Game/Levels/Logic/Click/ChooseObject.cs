using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>A choosable object: a click of its button raises <see cref="Click"/> with itself.</summary>
public class ChooseObject : Component
{
    /// <summary>The button it wraps; the own one when empty.</summary>
    [Authored] public Button? _button;

    public CodeEvent<ChooseObject> Click { get; } = new();

    protected override void OnCreate()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnButtonClick);

    private void OnButtonClick() => Click.Raise(this);
}
