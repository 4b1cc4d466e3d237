using System.Text.Json.Serialization;

namespace Vantor.Notifications;

/// <summary>
/// Serialisation code made at build time for the scheduler's file, so a natively compiled game reads
/// and writes it without reflection (it has no code for a TimeSpan? property made at run time).
/// </summary>
[JsonSerializable(typeof(ScheduledNotifications))]
internal sealed partial class NotificationsJsonContext : JsonSerializerContext;
