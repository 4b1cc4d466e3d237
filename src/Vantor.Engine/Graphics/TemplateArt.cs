using System.Collections;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Graphics;

/// <summary>
/// The content art a template can show: every <see cref="Sprite"/> with a content path held by the
/// authored fields of its components — directly, in lists and arrays, in nested records and data
/// assets, and in the trees of the templates it refers to (objects it spawns).
/// </summary>
public static class TemplateArt
{
    /// <summary>Bounds the walk through referenced templates and assets.</summary>
    public const int MaxVisited = 20_000;

    /// <summary>The distinct art paths, in the order first met.</summary>
    public static IReadOnlyList<string> PathsOf(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var objects = new Stack<SceneObject>();
        objects.Push(root);
        while (objects.Count > 0 && visited.Count < MaxVisited)
        {
            SceneObject o = objects.Pop();
            if (!visited.Add(o))
            {
                continue;
            }

            foreach (Component c in o.Components)
            {
                if (visited.Add(c))
                {
                    VisitFields(c, paths, seen, visited, objects);
                }
            }

            for (int i = o.Children.Count - 1; i >= 0; i--)
            {
                objects.Push(o.Children[i]);
            }
        }

        return paths;
    }

    private static SceneObject? ObjectOf(Component c)
    {
        try
        {
            return c.SceneObject;
        }
        catch (InvalidOperationException)
        {
            return null; // a component not attached to any object shows nothing
        }
    }

    private static void VisitFields(object owner, List<string> paths, HashSet<string> seen, HashSet<object> visited, Stack<SceneObject> objects)
    {
        var fields = AuthoredFields.Of(owner.GetType());
        for (var i = 0; i < fields.Count; i++)
        {
            Visit(fields[i].GetValue(owner), paths, seen, visited, objects);
        }
    }

    private static void Visit(object? value, List<string> paths, HashSet<string> seen, HashSet<object> visited, Stack<SceneObject> objects)
    {
        switch (value)
        {
            case null or string:
                return;
            case Sprite sprite:
                if (sprite.Path.Length > 0 && seen.Add(sprite.Path))
                {
                    paths.Add(sprite.Path);
                }

                return;
            case SceneObject o:
                objects.Push(o);
                return;
            case Component c:
                if (ObjectOf(c) is { } attached)
                {
                    objects.Push(attached);
                }

                return;
            case IEnumerable items:
                if (!value.GetType().IsValueType && !visited.Add(value))
                {
                    return;
                }

                foreach (object? item in items)
                {
                    Visit(item, paths, seen, visited, objects);
                }

                return;
        }

        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || AuthoredFields.Of(type).Count == 0 || visited.Count >= MaxVisited)
        {
            return;
        }

        if (!type.IsValueType && !visited.Add(value))
        {
            return;
        }

        VisitFields(value, paths, seen, visited, objects);
    }
}
