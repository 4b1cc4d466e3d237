namespace Vantor.Engine;

/// <summary>The calendar clock: UTC and local date and time.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
