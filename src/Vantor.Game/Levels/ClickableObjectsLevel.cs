using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// A level that judges taps on its listed objects itself: it follows their clicks while enabled and
/// hands each one to <see cref="OnClick"/>.
/// </summary>
public abstract class ClickableObjectsLevel : Level
{
    [Authored] public ClickableObject[] _clickableObjects = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var o in _clickableObjects)
            if (o is not null) Listen(o.Click, OnClick);
    }

    protected abstract void OnClick(ClickableObject sender, Vec2 position);
}
