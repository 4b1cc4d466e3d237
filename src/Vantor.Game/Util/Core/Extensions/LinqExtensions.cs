namespace Vantor.Core.Extensions;

/// <summary>Sequence helpers: emptiness, random picks and index searches.</summary>
public static class LinqExtensions
{
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? enumerable) => enumerable is null || !enumerable.Any();

    /// <summary>One element chosen uniformly with <paramref name="random"/>; the element type's empty value for an empty sequence.</summary>
    public static T? Random<T>(this IEnumerable<T> enumerable, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        ArgumentNullException.ThrowIfNull(random);
        var list = enumerable as IReadOnlyList<T> ?? enumerable.ToArray();
        if (list.Count == 0) return default;
        return list[random.Next(0, list.Count)];
    }

    /// <summary>
    /// <paramref name="count"/> elements at distinct positions, in random order: the sequence ordered
    /// by a random key per element drawn from <paramref name="random"/>, then its first elements.
    /// </summary>
    public static IEnumerable<T> Random<T>(this IEnumerable<T> enumerable, int count, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        ArgumentNullException.ThrowIfNull(random);
        return enumerable.OrderBy(_ => random.Next()).Take(count).ToArray();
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
