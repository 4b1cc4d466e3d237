namespace Vantor.Notifications;

/// <summary>What the scheduler's file holds: the next id to give and every notification it still keeps.</summary>
public sealed class ScheduledNotifications
{
    public int NextId { get; set; } = 1;
    public List<ScheduledNotification> Items { get; set; } = [];
}
