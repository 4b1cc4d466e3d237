using System.Collections;

namespace Vantor;

/// <summary>Timed routines that wait until one or many components are ready.</summary>
public static class IReadyExtension
{
    /// <summary>Waits until <paramref name="ready"/> is ready.</summary>
    public static IEnumerator WaitIsReady(this IReady ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        return WaitOne(ready);
    }

    /// <summary>Waits for the non-null elements one after another, in sequence order.</summary>
    public static IEnumerator WaitIsReady(this IEnumerable<IReady?> readies)
    {
        ArgumentNullException.ThrowIfNull(readies);
        return WaitEach(readies);
    }

    private static IEnumerator WaitOne(IReady ready)
    {
        yield return new WaitIsReady(ready);
    }

    private static IEnumerator WaitEach(IEnumerable<IReady?> readies)
    {
        foreach (var ready in readies)
        {
            if (ready is null) continue;
            yield return new WaitIsReady(ready);
        }
    }
}
