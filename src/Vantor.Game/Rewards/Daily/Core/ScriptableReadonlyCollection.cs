using System.Collections;
using Vantor.Engine;

namespace Vantor.Daily.Core;

/// <summary>A data asset holding a content-authored, ordered list that code only reads.</summary>
public abstract class ScriptableReadonlyCollection<T> : DataAsset, IReadOnlyList<T>
{
    [Authored] public List<T> _list = [];

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public int IndexOf(T item) => _list.IndexOf(item);

    public IEnumerator<T> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
