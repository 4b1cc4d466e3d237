using System.Globalization;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Makes today's day of the month (local time, from the run's calendar clock) the answer of a row of
/// boxes, on the first frame: "5", or "05" with <c>_addStartZero</c>.
/// </summary>
public sealed class Calendar : Component
{
    [Authored] private SingleTextsController? _singleTextsController = null;
    [Authored] private bool _addStartZero = false;

    protected override void OnStart()
    {
        if (_singleTextsController is null)
        {
            Log.Error($"<b>[Calendar]:</b> no row of boxes to set the day on '{SceneObject.Path}'.", this);
            return;
        }
        _singleTextsController.TextToCompare = DayText(Runtime.WallClock.Now, _addStartZero);
    }

    /// <summary>The day of the month of a moment in decimal, two digits with <paramref name="addStartZero"/>.</summary>
    public static string DayText(DateTime moment, bool addStartZero) =>
        moment.Day.ToString(addStartZero ? "00" : "0", CultureInfo.InvariantCulture);
}
