/*
 * Compares the compiled game and its source folders with the numbered list in the architecture
 * document. Layers parses that list, and a name's index in it is its rank, so the document's order
 * is the rule. GameSources ties types to folders and files. Referenced gathers the types a type
 * uses by reflection, and BodyReferences adds those found in method bodies by resolving the tokens
 * from IlReader.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Vantor.Game.Tests.Architecture;

/// <summary>Holds the game's folders to the layers and the folder rule written in the architecture document.</summary>
public partial class LayeringTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a type answers only for members it declares
    /// itself.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The subsystem folders in the order of the document's "Layers" list, lowest first.</summary>
    internal static IReadOnlyList<string> Layers()
    {
        var text = File.ReadAllText(GameSources.ArchitectureDocument);
        // The slice starts at the heading itself; a document without it makes the range throw.
        var section = text[text.IndexOf("## Layers", StringComparison.Ordinal)..];
        var end = section.IndexOf("\n## ", 3, StringComparison.Ordinal);
        // With no later second-level heading the section runs to the end of the text.
        if (end > 0) section = section[..end];
        return LayerLine().Matches(section).Select(m => m.Groups[1].Value).ToArray();
    }

    /// <summary>
    /// "Levels/Logic" gives "Levels"; a folder without a slash is its own subsystem.
    /// </summary>
    private static string Subsystem(string folder) => folder.Split('/')[0];

    [Fact]
    public void EveryGameFolder_IsALayerOfTheDocument()
    {
        var layers = Layers();
        // Guards the parse: an empty list would give every folder index -1, and the order
        // comparison in the layer test would then find nothing.
        Assert.Contains("Core", layers);
        var folders = GameSources.Types.Values.Select(t => Subsystem(t.Folder)).Distinct().Order().ToArray();
        Assert.All(folders, f => Assert.Contains(f, layers));
    }

    [Fact]
    public void NoGameTypeDependsOnAHigherLayer_AndCoreOnNoOtherFolder()
    {
        var layers = Layers();
        var violations = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(Vantor.Boot.GameHost).Assembly.GetTypes())
        {
            if (GameSources.Of(type) is not { } from) continue;
            // A folder missing from the list gets -1, below every listed layer.
            var fromLayer = layers.ToList().IndexOf(Subsystem(from.Folder));
            foreach (var used in Referenced(type))
            {
                // Types without a source entry are skipped, and so are uses within one file.
                if (GameSources.Of(used) is not { } to || to.File == from.File) continue;
                var toLayer = layers.ToList().IndexOf(Subsystem(to.Folder));
                // Needed besides the order: if Core were not first in the list, its use of a lower
                // layer would pass the index comparison.
                var coreLeaves = Subsystem(from.Folder) == "Core" && Subsystem(to.Folder) != "Core";
                if (toLayer > fromLayer || coreLeaves) violations.Add($"{from.File} uses {to.Name} ({to.File})");
            }
        }
        Assert.Empty(violations);
    }

    [Fact]
    public void EveryFile_LivesInTheFolderItsNamespaceNames()
    {
        var misplaced = new List<string>();
        foreach (var t in GameSources.Types.Values)
        {
            var segments = t.Folder.Split('/');
            var subsystem = segments[0];
            var ns = t.Namespace.Split('.').ToList();
            if (ns[0] == "Vantor") ns.RemoveAt(0);
            // The subsystem is dropped from both sides, with Utils accepted for the Util folder.
            // Vantor.Levels.Logic leaves [Logic], so Levels/Logic and Levels/Logic/Drag fit, while
            // Levels alone does not. A namespace that doesn't start with its subsystem keeps all
            // its segments, and the folders below the subsystem must match them.
            if (ns.Count > 0 && (ns[0] == subsystem || (subsystem == "Util" && ns[0] == "Utils"))) ns.RemoveAt(0);
            var rest = segments.Skip(1).ToArray();
            // The namespace's path, then at most one folder more for a concept inside it.
            var fits = rest.Length >= ns.Count && rest.Length <= ns.Count + 1 && rest.Take(ns.Count).SequenceEqual(ns);
            if (!fits) misplaced.Add($"{t.File} (namespace {t.Namespace})");
        }
        Assert.Empty(misplaced);
    }

    [Fact]
    public void TheCheck_SeesDependenciesInSignaturesAndBodies()
    {
        // A fixture of the rule itself: the level manager's signatures name the progress run state,
        // and the panel button's body builds a level initializer.
        Assert.Contains(typeof(Vantor.Levels.ProgressRunState), Referenced(typeof(Vantor.Levels.LevelManager)));
        Assert.Contains(typeof(Vantor.Levels.LevelInitialize.LevelNumberInitializer), Referenced(typeof(Vantor.UI.Levels.PanelLevelsButton)));
    }

    /// <summary>The types a type names in its base, interfaces, members' signatures, attributes and method bodies' locals and calls.</summary>
    private static HashSet<Type> Referenced(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            // Arrays, by-ref and pointer types count as their element type.
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            // Stopping at a type already found also ends the recursion through generic arguments.
            if (!found.Add(t)) return;
            // A List of Foo adds both the closed list type and Foo.
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Members)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Members)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Members)) Add(e.EventHandlerType);
        // GetMethods leaves out constructors, so they are joined on; field initializers compile
        // into them.
        foreach (var m in type.GetMethods(Members).Cast<MethodBase>().Concat(type.GetConstructors(Members)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var used in BodyReferences(m)) Add(used);
        }
        return found;
    }

    /// <summary>Types of a method body's locals and of the members its instructions call, read from its IL tokens.</summary>
    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body.
        if (body is null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters, which resolve only with these
        // arguments as context.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        // The check matters for constructors, whose GetGenericArguments throws.
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var token in IlReader.MemberTokens(il))
        {
            MemberInfo? member;
            // Resolved apart from the yields below, because C# allows no yield return inside a try
            // with a catch. A token that can't be resolved in this context is skipped.
            try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
            catch (ArgumentException) { continue; }
            switch (member)
            {
                case Type t: yield return t; break;
                case MethodBase m:
                    // A call counts as a use of the declaring type and of the method's type
                    // arguments; the callee's parameter and return types are not followed.
                    if (m.DeclaringType is { } mt) yield return mt;
                    if (m is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) yield return a;
                    break;
                case FieldInfo f:
                    if (f.DeclaringType is { } ft) yield return ft;
                    yield return f.FieldType;
                    break;
            }
        }
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, so a line opening with a number, a dot and a
    /// backticked word yields that word.
    /// </summary>
    [GeneratedRegex(@"^\d+\.\s+`(\w+)`", RegexOptions.Multiline)]
    private static partial Regex LayerLine();
}
