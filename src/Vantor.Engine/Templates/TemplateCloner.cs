using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Engine;

/// <summary>
/// Deep copy of an object tree. First every object and component is created, building a
/// source → copy map; then authored fields are copied through the map, so references that point
/// inside the tree land on the copies and references outside stay as they are. Bound events get
/// their persistent calls remapped the same way and no run-time listeners. Nested records (classes
/// with authored fields) are copied; data assets, art and other shared objects are kept by reference.
/// Fields that are not authored start from the new instance's own initial values.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> StructFieldsCache = new();

    public static SceneObject CloneTree(SceneObject source, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CreateCopies(source, null, map, pairs);
        foreach (var (src, copy) in pairs)
        {
            foreach (var f in AuthoredFields.Of(src.GetType()))
                f.SetValue(copy, CloneValue(f.GetValue(src), map));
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
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                                 ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor."));
            copy.AddComponentInstance(cc);
            cc.Enabled = c.Enabled;
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Children)
            CreateCopies(child, copy, map, pairs);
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
                var elementType = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elementType, array.Length);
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
        var fields = AuthoredFields.Of(type);
        if (fields.Count == 0) return value; // shared: art, sounds and other plain references
        if (map.TryGetValue(value, out var done)) return done;
        var record = Activator.CreateInstance(type, nonPublic: true)
                     ?? throw new InvalidOperationException($"{type.Name} has no parameterless constructor.");
        map[value] = record;
        foreach (var f in fields) f.SetValue(record, CloneValue(f.GetValue(value), map));
        return record;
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
