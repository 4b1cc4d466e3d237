namespace Vantor.Daily.Interfaces;

/// <summary>Something that is complete or not: a day's task of the daily library, a challenge series.</summary>
public interface ICondition
{
    bool IsComplete { get; }
}
