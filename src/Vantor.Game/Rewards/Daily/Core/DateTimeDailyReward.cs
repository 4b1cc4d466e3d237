using Vantor.Engine;

namespace Vantor.Daily.Core;

/// <summary>
/// A daily reward counted by local calendar days: available when the last claim's date is before
/// today's, so two claims a minute apart either side of midnight both succeed, and a clock set back
/// keeps it closed until the stored day has passed. The clock comes from the run that uses the asset.
/// </summary>
public abstract class DateTimeDailyReward<TReward> : DailyReward<DateTimeData, TReward>
{
    private DateTimeData _data = new();
    private IWallClock? _clock;

    public override DateTimeData Data
    {
        get => _data;
        set => _data = value ?? new DateTimeData();
    }

    /// <summary>The calendar clock the reward reads "today" from.</summary>
    protected IWallClock Clock => _clock ?? throw new InvalidOperationException($"{Name}: no clock; the asset was not attached to a run.");

    /// <summary>Gives the asset the run's clock.</summary>
    public void UseClock(IWallClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public override bool Available => _data.Value.Date < Clock.Now.Date;

    public override void ChangeAvailable() => _data = new DateTimeData(Clock.Now.Date);
}
