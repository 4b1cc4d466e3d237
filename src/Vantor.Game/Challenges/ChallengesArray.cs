using System.Collections;
using Vantor.Engine;

namespace Vantor.Challenges;

/// <summary>The catalogue's ordered list of series, as content lists them (the panel's display order).</summary>
public sealed class ChallengesArray : IReadOnlyList<Challenge>
{
    [Authored] public List<Challenge> _items = [];

    public int Count => _items.Count;

    public Challenge this[int index] => _items[index];

    public IEnumerator<Challenge> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
