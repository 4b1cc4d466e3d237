namespace Vantor.Daily.Interfaces;

/// <summary>A period of the daily library: complete once all its conditions are.</summary>
public interface IPeriod
{
    bool IsComplete { get; }
}
