using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// A level with one right object among many: a tap on the right one shows a tick that stays (only
/// while the level is not yet passed) and passes the level; a tap on any other listed object shows a
/// cross, also after the pass.
/// </summary>
public class PickImageLevel : ClickableObjectsLevel
{
    [Authored] public ClickableObject? _rightClickableObject;

    protected override void OnClick(ClickableObject sender, Vec2 position)
    {
        if (_rightClickableObject is not null && ReferenceEquals(sender, _rightClickableObject))
        {
            if (!IsPassed) OnRightClickObject(position, false);
            OnLevelPassed();
            return;
        }
        OnWrongClickObject(position, true);
    }
}
