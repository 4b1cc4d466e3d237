using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// A level in which every tap on a listed object is wrong until the level is passed from elsewhere
/// (content calling <see cref="LevelPassed"/>). At the pass every listed object gets a tick that
/// stays; after it taps on them show nothing.
/// </summary>
public class CopyObjectsLevel : ClickableObjectsLevel
{

    public void LevelPassed() => OnLevelPassed();

    public override void OnLevelPassed()
    {
        if (!IsPassed)
            foreach (var o in _clickableObjects)
                if (o is not null) OnRightClickObject(o.Transform, false);
        base.OnLevelPassed(LevelsStates.LevelState.Passed);
    }

    protected override void OnClick(ClickableObject sender, Vec2 position)
    {
        if (!IsPassed) OnWrongClickObject(position, true);
    }
}
