using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Game.Tests.Architecture;

/// <summary>
/// The published linux-x64 game is compiled ahead of time, where a generic method made at run time
/// has code only over reference types. Template copies make their dictionary and set copiers that way
/// (TemplateCloner), so no authored field, however deep in records, lists and arrays, may hold a
/// dictionary or set with a value-type argument.
/// </summary>
public class NativeCompileTests
{
    [Fact]
    public void NoAuthoredField_HoldsADictionaryOrSetOverAValueType()
    {
        var registry = new ContentTypeRegistry(typeof(Runtime).Assembly, typeof(Vantor.Boot.GameHost).Assembly);
        Assert.NotEmpty(registry.Types);
        var found = new List<string>();
        var seen = new HashSet<Type>();
        foreach (var type in registry.Types) Visit(type, type.Name, seen, found);
        Assert.True(found.Count == 0, "copied by a generic method the native game has no code for:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheSearch_FindsSuchAFieldInsideARecordAndAList()
    {
        var found = new List<string>();
        Visit(typeof(Holder), nameof(Holder), [], found);
        Assert.Equal(["Holder.Records.Counts: Dictionary`2", "Holder.Records.Marks: HashSet`1"], found);
    }

    private static void Visit(Type type, string path, HashSet<Type> seen, List<string> found)
    {
        if (!seen.Add(type)) return;
        foreach (var field in AuthoredFields.Of(type)) Walk(field.FieldType, $"{path}.{field.Name}", seen, found);
    }

    private static void Walk(Type type, string path, HashSet<Type> seen, List<string> found)
    {
        if (type.IsArray)
        {
            Walk(type.GetElementType()!, path, seen, found);
            return;
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if ((definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)) && type.GetGenericArguments().Any(a => a.IsValueType))
                found.Add($"{path}: {definition.Name}");
            foreach (var argument in type.GetGenericArguments()) Walk(argument, path, seen, found);
            return;
        }
        if (!type.IsPrimitive && !type.IsEnum && type != typeof(string)) Visit(type, path, seen, found);
    }

    private sealed class Holder
    {
        [Authored] public List<Record> Records = [];
        [Authored] public Dictionary<string, Holder> Fine = [];
    }

    private sealed class Record
    {
        [Authored] public Dictionary<string, int> Counts = [];
        [Authored] public HashSet<Vec2> Marks = [];
        [Authored] public string Name = "";
    }
}
