using System.Globalization;
using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels;

/// <summary>
/// A level answered with a number set on a <see cref="SetIntValue"/>: <see cref="CheckValue"/> passes
/// it with a tick that stays when the number's decimal text is the right value, and shows a cross
/// otherwise (putting the number back to its start with <c>_resetValue</c>). Both marks appear at
/// the given transform.
/// </summary>
public class InputValueLevel : Level
{
    [Authored] public string _rightValue = "";
    [Authored] public SetIntValue? _setIntValue;
    [Authored] public Transform? _spawnRightWrongImageTransform;
    [Authored] public bool _resetValue;

    public void CheckValue()
    {
        if (_setIntValue is null)
        {
            Log.Error($"<b>[InputValueLevel]:</b> no number to check on '{SceneObject.Path}'.", this);
            return;
        }
        var at = _spawnRightWrongImageTransform ?? Transform;
        if (string.Equals(_rightValue, _setIntValue.Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
        {
            if (!IsPassed) OnRightClickObject(at, false);
            OnLevelPassed();
            return;
        }
        OnWrongClickObject(at, true);
        if (_resetValue) _setIntValue.ResetValue();
    }
}
