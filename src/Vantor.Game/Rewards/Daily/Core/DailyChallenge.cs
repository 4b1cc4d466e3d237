using Vantor.Daily.Interfaces;
using Vantor.Engine;

namespace Vantor.Daily.Core;

/// <summary>A period of daily challenges, each opening on its date.</summary>
public abstract class DailyChallenge<TDailyChallenge, TReward> : Period<TDailyChallenge, TReward>
    where TDailyChallenge : class, IDailyChallenge
{
    private IWallClock? _clock;

    /// <summary>Gives the asset the run's clock.</summary>
    public void UseClock(IWallClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    private DateTime Now => (_clock ?? throw new InvalidOperationException($"{Name}: no clock; the asset was not attached to a run.")).Now;

    /// <summary>The first challenge that opens on the date of <paramref name="date"/>, or none.</summary>
    public TDailyChallenge? this[DateTime date] => this.FirstOrDefault(c => c is not null && c.OpeningDate.Date == date.Date);

    public bool IsOpen(TDailyChallenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        return challenge.OpeningDate < Now;
    }

    /// <summary>The present challenges that are open, in list order.</summary>
    public IEnumerable<TDailyChallenge> GetOpenChallenges() => this.Where(c => c is not null && IsOpen(c));
}
