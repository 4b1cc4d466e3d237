using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels;

/// <summary>
/// A mole that peeks out of its <see cref="Hole"/>: a click raises <see cref="ClickCaught"/> once it is
/// <see cref="Caught"/>, else <see cref="ClickNotCaught"/>. <see cref="Show"/> swaps the hole for the mole,
/// <see cref="Hide"/> the reverse.
/// </summary>
public class Mole : Component, IPointerClickHandler
{
    [Authored] private Hole? _hole = null;
    [Authored] public BoundEvent ClickNotCaught = new();
    [Authored] public BoundEvent ClickCaught = new();
    [Authored] private bool _caught = false;

    public virtual bool Caught
    {
        get => _caught;
        set => _caught = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Caught) ClickCaught.Invoke();
        else ClickNotCaught.Invoke();
    }

    public void Show()
    {
        _hole?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _hole?.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }
}
