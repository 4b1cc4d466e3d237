using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A page of a tear-off calendar: on the first frame its text shows the day of the month that lies
/// <c>_dayOffset</c> days from today (local time, from the run's calendar clock; -1 is yesterday),
/// written as <see cref="Calendar"/> writes it. <see cref="Enter"/> hands the shown day on, so content
/// can enter it into a row of boxes whose answer a <see cref="Calendar"/> set.
/// </summary>
public sealed class CalendarPage : Component
{
    /// <summary>The page's text; its own when empty.</summary>
    [Authored] private Text? _tmpText = null;
    [Authored] private int _dayOffset = 0;
    [Authored] private bool _addStartZero = false;
    [Authored] private BoundEvent<string> _dayEntered = new();

    /// <summary>The day the page shows (empty before its first frame).</summary>
    public string Day { get; private set; } = "";

    protected override void OnStart()
    {
        Day = Calendar.DayText(Runtime.WallClock.Now.AddDays(_dayOffset), _addStartZero);
        if ((_tmpText ??= GetComponent<Text>()) is { } text) text.Value = Day;
    }

    /// <summary>Raises <c>_dayEntered</c> with the shown day.</summary>
    public void Enter() => _dayEntered.Invoke(Day);
}
