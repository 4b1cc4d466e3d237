using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// A level in which every listed object must be tapped once: a first tap shows a tick that stays, and
/// the tap on the last untapped object passes the level. A repeated tap shows a cross, or nothing
/// without <see cref="_clickWrongAfterClick"/>.
/// </summary>
public class PickAllImagesLevel : ClickableObjectsLevel
{
    [Authored] public bool _clickWrongAfterClick = true;

    protected override void OnClick(ClickableObject sender, Vec2 position)
    {
        if (!sender.IsWasClicked)
        {
            OnRightClickObject(position, false);
            // The sender is told before it marks itself clicked, so it is counted here.
            if (CountNotClicked() <= 1) OnLevelPassed();
            return;
        }
        if (_clickWrongAfterClick) OnWrongClickObject(position, true);
    }

    private int CountNotClicked()
    {
        var count = 0;
        foreach (var o in _clickableObjects)
            if (o is not null && !o.IsWasClicked) count++;
        return count;
    }
}
