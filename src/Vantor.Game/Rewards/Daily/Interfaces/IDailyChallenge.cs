namespace Vantor.Daily.Interfaces;

/// <summary>A day's task of the daily library that opens on a given date.</summary>
public interface IDailyChallenge : ICondition
{
    DateTime OpeningDate { get; }
}
