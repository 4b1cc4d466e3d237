/*
 * Wraps an authored list whose entries the notification center registers as platform channels,
 * then looks up by position when scheduling.
 */
using System.Collections;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Notifications;

/// <summary>The ordered list of notification channels; a notification names its channel by index.</summary>
public sealed class AndroidNotificationsSettings : DataAsset, IEnumerable<AndroidChannelSettings>
{
    /// <summary>
    /// Inserting, removing or reordering entries can move existing notifications to another
    /// channel, since they store only a position: 1 is the second entry.
    /// </summary>
    [Authored] public List<AndroidChannelSettings> _channels = [];

    public int Count => _channels.Count;

    public AndroidChannelSettings this[int index] => _channels[index];

    public IEnumerable<NotificationChannel> Channels => _channels.Select(c => c.Channel);

    public IEnumerator<AndroidChannelSettings> GetEnumerator() => _channels.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
