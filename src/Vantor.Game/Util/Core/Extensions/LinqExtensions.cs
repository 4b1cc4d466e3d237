namespace Vantor.Core.Extensions;

/// <summary>Sequence helpers: emptiness, random picks and index searches.</summary>
public static class LinqExtensions
{
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? enumerable) => enumerable is null || !enumerable.Any();

    /// <summary>One element chosen uniformly; the element type's empty value for an empty sequence.</summary>
    public static T? Random<T>(this IEnumerable<T> enumerable, System.Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        var list = enumerable as IReadOnlyList<T> ?? enumerable.ToArray();
        if (list.Count == 0) return default;
        return list[(random ?? System.Random.Shared).Next(0, list.Count)];
    }

    /// <summary>
    /// <paramref name="count"/> elements at distinct positions, in random order: the sequence ordered
    /// by a fresh random key per element (from a new pseudo-random generator), then its first elements.
    /// </summary>
    public static IEnumerable<T> Random<T>(this IEnumerable<T> enumerable, int count)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        var generator = new System.Random();
        return enumerable.OrderBy(_ => generator.Next()).Take(count);
    }

    /// <summary>For each of <paramref name="elements"/>, in order, the index of its first occurrence (−1 when absent).</summary>
    public static IEnumerable<int> FindIndexes<T>(this IEnumerable<T> enumerable, IEnumerable<T> elements)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        ArgumentNullException.ThrowIfNull(elements);
        var list = enumerable.ToList();
        return elements.Select(e => list.IndexOf(e)).ToArray();
    }

    /// <summary>The ascending indices of the elements for which <paramref name="predicate"/> holds.</summary>
    public static IEnumerable<int> FindIndexes<T>(this IEnumerable<T> enumerable, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        ArgumentNullException.ThrowIfNull(predicate);
        return enumerable.Select((e, i) => (e, i)).Where(p => predicate(p.e)).Select(p => p.i).ToArray();
    }
}
