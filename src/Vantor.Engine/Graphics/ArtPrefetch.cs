namespace Vantor.Engine.Graphics;

/// <summary>
/// The art the game expects to show next (say, the next level's pictures while the win popup shows),
/// so the renderer can read and parse it on a worker before the first frame that draws it. The game
/// posts a request under a key (the level it is for); a new request replaces the old one, and a
/// request for a level that is no longer coming is cancelled. The renderer follows
/// <see cref="Version"/>. Only a hint: drawing never depends on it, so pixels are the same with or
/// without it. Used on the main thread.
/// </summary>
public sealed class ArtPrefetch
{
    /// <summary>Changes with every new request and every cancel.</summary>
    public int Version { get; private set; }

    /// <summary>What the current request is for; null when nothing is requested.</summary>
    public object? Key { get; private set; }

    /// <summary>Content paths of the art wanted next; empty when nothing is requested.</summary>
    public IReadOnlyList<string> Paths { get; private set; } = [];

    /// <summary>Asks for the art; a request under the same key with the same paths changes nothing.</summary>
    public void Request(object key, IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paths);
        string[] wanted = paths.Distinct(StringComparer.Ordinal).ToArray();
        if (Equals(Key, key) && Paths.SequenceEqual(wanted, StringComparer.Ordinal))
        {
            return;
        }

        Key = key;
        Paths = wanted;
        Version++;
    }

    /// <summary>Drops the current request (the renderer stops its worker at the next file).</summary>
    public void Cancel()
    {
        if (Key is null)
        {
            return;
        }

        Key = null;
        Paths = [];
        Version++;
    }

    /// <summary>Cancels the current request unless it is for <paramref name="key"/> (the level that did come).</summary>
    public void CancelUnless(object key)
    {
        if (!Equals(Key, key))
        {
            Cancel();
        }
    }
}
