using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Engine;

/// <summary>
/// Deep copy of an object tree. First every object and component is created, building a
/// source → copy map; then authored fields are copied through the map, so references that point
/// inside the tree land on the copies and references outside stay as they are. Bound events get
/// their persistent calls remapped the same way and no run-time listeners. Lists, arrays,
/// dictionaries and hash sets are copied element by element (keys too) through the same map, keeping
/// a dictionary's or set's comparer. Nested records (classes with authored fields) are copied; data
/// assets, art and other shared objects are kept by reference.
/// Fields that are not authored start from the new instance's own initial values.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> StructFieldsCache = new();

    // One compiled copier per closed Dictionary<,> / HashSet<> type, so a copy costs no reflection call.
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> CollectionCopierCache = new();

    public static SceneObject CloneTree(SceneObject source, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CreateCopies(source, null, map, pairs);
        foreach (var (src, copy) in pairs)
        {
            // Index loops: a foreach over the read-only list views would allocate an enumerator each.
            var fields = AuthoredFields.Of(src.GetType());
            for (var i = 0; i < fields.Count; i++)
                fields[i].SetValue(copy, CloneValue(fields[i].GetValue(src), map));
        }
        return root;
    }

    private static SceneObject CreateCopies(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(src.Name, src.IsRect);
        copy.CopyBasicsFrom(src);
        if (parent is not null) copy.SetParent(parent, worldPositionStays: false);
        if (src.Transform is RectTransform srcRect && copy.Transform is RectTransform copyRect) copyRect.CopyRectFrom(srcRect);
        copy.Transform.CopyFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        var components = src.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                                 ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor."));
            copy.AddComponentInstance(cc);
            cc.Enabled = c.Enabled;
            map[c] = cc;
            pairs.Add((c, cc));
        }
        var children = src.Children;
        for (var i = 0; i < children.Count; i++)
            CreateCopies(children[i], copy, map, pairs);
        return copy;
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or DataAsset:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case BoundEventBase e:
            {
                var copy = (BoundEventBase)Activator.CreateInstance(e.GetType())!;
                copy.CopyPersistentFrom(e, t => map.TryGetValue(t, out var m) ? m : t, v => CloneValue(v, map));
                return copy;
            }
            case Array array:
            {
                var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsValueType) return CloneStruct(value, type, map);
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (map.TryGetValue(value, out var existing)) return existing;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (CollectionCopier(type) is { } copier)
        {
            return map.TryGetValue(value, out var existing) ? existing : copier(value, map);
        }
        var fields = AuthoredFields.Of(type);
        if (fields.Count == 0) return value; // shared: art, sounds and other plain references
        if (map.TryGetValue(value, out var done)) return done;
        var record = Activator.CreateInstance(type, nonPublic: true)
                     ?? throw new InvalidOperationException($"{type.Name} has no parameterless constructor.");
        map[value] = record;
        for (var i = 0; i < fields.Count; i++) fields[i].SetValue(record, CloneValue(fields[i].GetValue(value), map));
        return record;
    }

    private static Func<object, Dictionary<object, object>, object>? CollectionCopier(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        string? method = definition == typeof(Dictionary<,>) ? nameof(CloneDictionary)
            : definition == typeof(HashSet<>) ? nameof(CloneHashSet)
            : null;
        if (method is null) return null;
        return CollectionCopierCache.GetOrAdd(type, static (t, name) => typeof(TemplateCloner)
            .GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments())
            .CreateDelegate<Func<object, Dictionary<object, object>, object>>(), method);
    }

    private static object CloneDictionary<TKey, TValue>(object value, Dictionary<object, object> map)
        where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        map[value] = copy;
        foreach (var (key, item) in source) copy.Add((TKey)CloneValue(key, map)!, (TValue)CloneValue(item, map)!);
        return copy;
    }

    private static object CloneHashSet<T>(object value, Dictionary<object, object> map)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        map[value] = copy;
        foreach (var item in source) copy.Add((T)CloneValue(item, map)!);
        return copy;
    }

    /// <summary>Structs are copied by value; only the reference fields inside them need remapping.</summary>
    private static object CloneStruct(object value, Type type, Dictionary<object, object> map)
    {
        var fields = StructFieldsCache.GetOrAdd(type, static t =>
        {
            var refs = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string))
                .ToArray();
            return refs.Length == 0 ? null : refs;
        });
        if (fields is null) return value;
        var boxed = value; // already a boxed copy
        foreach (var f in fields) f.SetValue(boxed, CloneValue(f.GetValue(boxed), map));
        return boxed;
    }
}
