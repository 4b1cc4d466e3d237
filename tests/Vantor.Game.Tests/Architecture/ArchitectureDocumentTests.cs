/*
 * Reads the architecture document from disk and checks it in two ways. One test passes every
 * backticked span to Problem, which sorts it into path, simple name, dotted name or plain text and
 * looks it up in CodeNames, a table built once from reflection and from desktop source text. The
 * other compares the namespace table with the folders that GameSources finds. A theory runs
 * Problem on known good and stale names, so that a checker that accepts too much is noticed.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Vantor.Game.Tests.Architecture;

/// <summary>
/// Holds the architecture document to the code where it names things. Every backticked name that
/// looks like a type (PascalCase, optionally generic) is a type of the engine, game, test-kit or
/// desktop assembly, a namespace, or one of the game's subsystem folders; every backticked dotted
/// name resolves as namespace, type, nested type and member; every backticked path exists in the
/// repository. The desktop assembly is not referenced by this project, so its types are read from
/// the declarations in its sources, and members of desktop types are not checked.
/// </summary>
public partial class ArchitectureDocumentTests
{
    /// <summary>
    /// The document sits in the docs folder, so the first step up gives docs and the second the
    /// repository root.
    /// </summary>
    private static readonly string Repository = Path.GetDirectoryName(Path.GetDirectoryName(GameSources.ArchitectureDocument)!)!;

    /// <summary>
    /// Built on first use and shared by all cases, because it loads every type of three assemblies
    /// and reads the desktop sources.
    /// </summary>
    private static readonly Lazy<CodeNames> Names = new(CodeNames.Read);

    [Fact]
    public void EveryBacktickedNameAndPath_ExistsInTheCode()
    {
        var stale = new List<string>();
        // Problems are collected rather than asserted one by one, so a single run reports all
        // stale names with their lines.
        foreach (var (line, token) in BacktickedSpans(File.ReadAllText(GameSources.ArchitectureDocument)))
            if (Problem(token) is { } problem) stale.Add($"line {line}: `{token}` {problem}");
        Assert.True(stale.Count == 0, "The architecture document names what the code does not have:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void TheNamespaceTable_ListsEveryNamespaceWithItsFolders()
    {
        var text = File.ReadAllText(GameSources.ArchitectureDocument).ReplaceLineEndings("\n");
        var start = text.IndexOf("## Folders and namespaces", StringComparison.Ordinal);
        Assert.True(start >= 0, "The document has no \"Folders and namespaces\" section.");
        var section = text[start..];
        // The search starts past the section's own heading. A deeper heading does not end the
        // section, since "\n## " needs a space after the second mark; when no later section
        // follows, the result is -1 and the text runs to its end.
        var end = section.IndexOf("\n## ", 3, StringComparison.Ordinal);
        if (end > 0) section = section[..end];

        // Folders are sorted the same way on both sides, so their order in the table is free. A
        // namespace given two rows makes ToDictionary throw.
        var documented = TableRow().Matches(section).ToDictionary(
            m => m.Groups[1].Value,
            m => m.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray(),
            StringComparer.Ordinal);
        var actual = GameSources.Types.Values.GroupBy(t => t.Namespace, StringComparer.Ordinal).ToDictionary(
            g => g.Key,
            g => g.Select(t => t.Folder).Distinct().Order(StringComparer.Ordinal).ToArray(),
            StringComparer.Ordinal);

        var differences = new List<string>();
        foreach (var (ns, folders) in actual)
        {
            if (!documented.TryGetValue(ns, out var listed)) differences.Add($"{ns} is missing (folders {string.Join(", ", folders)})");
            else if (!listed.SequenceEqual(folders)) differences.Add($"{ns} lists {string.Join(", ", listed)}, the sources have {string.Join(", ", folders)}");
        }
        // The loop above finds missing or differing rows; this finds rows whose namespace has left
        // the sources.
        foreach (var ns in documented.Keys.Except(actual.Keys)) differences.Add($"{ns} has no source file");
        Assert.True(differences.Count == 0, "The namespace table differs from the sources:\n" + string.Join("\n", differences));
    }

    [Theory]
    [InlineData("Runtime", true)]
    [InlineData("CodeEvent<T1, T2, T3>", true)]
    [InlineData("Level.OnLevelPassed()", true)]
    [InlineData("SaveSystem.Load<T>", true)]
    [InlineData("Vantor.Levels.LevelsStates+LevelData", true)]
    [InlineData("Vantor.Engine.Injection", true)]
    [InlineData("DesktopApp", true)]
    [InlineData("Vantor.Desktop.App.DesktopApp", true)]
    [InlineData("Core", true)]
    [InlineData("Notifications", true)]
    [InlineData("Widgets", false)]
    [InlineData("src/Vantor.Engine/Runtime/Runtime.cs", true)]
    [InlineData("content/levels/", true)]
    [InlineData("LevelTimer", false)]
    [InlineData("CodeEvent<T1, T2, T3, T4>", false)]
    [InlineData("Level.OnLevelWon", false)]
    [InlineData("Vantor.Levels.Logic.CodeEvent", false)]
    [InlineData("Vantor.Desktop.App.DesktopWindow", false)]
    [InlineData("src/Vantor.Game/UI/Panel/", false)]
    public void TheCheck_TellsNamesThatExistFromStaleOnes(string token, bool exists)
    {
        Assert.Equal(exists, Problem(token) is null);
    }

    /// <summary>Why a backticked span names nothing that exists, or null when it does (or is no name at all).</summary>
    private static string? Problem(string token)
    {
        if (token.Contains('/'))
        {
            // Path.Combine drops its first argument when the second is rooted, so without this
            // test an absolute path could pass just because it exists on this machine.
            if (Path.IsPathRooted(token)) return "is an absolute path";
            var full = Path.Combine(Repository, token);
            return File.Exists(full) || Directory.Exists(full) ? null : "is no file or folder of the repository";
        }
        if (SimpleName().IsMatch(token))
        {
            var part = Part.Parse(token);
            var names = Names.Value;
            // Only a name without generic arguments can stand for a namespace, folder or layer;
            // with them it must match a type of the same arity.
            var found = names.TypesNamed(part).Any() || names.DesktopTypesNamed(part).Any()
                        || (part.Arity == 0 && (names.Namespaces.Contains(part.Name) || Directory.Exists(Path.Combine(GameSources.Root, part.Name))
                                                || LayeringTests.Layers().Contains(part.Name)));
            return found ? null : "is no type, namespace, game folder or layer";
        }
        if (QualifiedName().IsMatch(token))
        {
            // Nested types may be written with + or a dot, so both become dots. Splitting before
            // parsing is possible because QualifiedName allows no dot inside generic arguments.
            var parts = token.TrimEnd('(', ')').Replace('+', '.').Split('.').Select(Part.Parse).ToArray();
            return Names.Value.Resolves(parts) ? null : "does not resolve to a namespace, type or member";
        }
        // Whatever has neither a slash nor the shape of a name, such as a lower-case command, is
        // left unchecked.
        return null;
    }

    /// <summary>The backticked spans outside fenced code blocks, with their line numbers.</summary>
    private static IEnumerable<(int Line, string Token)> BacktickedSpans(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var fenced = false;
        for (var i = 0; i < lines.Length; i++)
        {
            // The fence line itself only flips the state; its backticks are never read as spans.
            if (lines[i].TrimStart().StartsWith("```", StringComparison.Ordinal))
            {
                fenced = !fenced;
                continue;
            }
            if (fenced) continue;
            foreach (Match m in Backticked().Matches(lines[i])) yield return (i + 1, m.Groups[1].Value);
        }
    }

    /// <summary>One segment of a dotted name: an identifier and the number of its generic arguments.</summary>
    private readonly record struct Part(string Name, int Arity)
    {
        public static Part Parse(string segment)
        {
            // Arity is the number of commas plus one: Load<T> gives 1, CodeEvent<T1, T2, T3> gives
            // 3.
            var open = segment.IndexOf('<');
            return open < 0 ? new Part(segment, 0) : new Part(segment[..open], segment.Count(c => c == ',') + 1);
        }

        /// <summary>The name reflection gives a type with this arity ("CodeEvent`3").</summary>
        public string ClrName => Arity == 0 ? Name : $"{Name}`{Arity}";
    }

    /// <summary>The types and namespaces the document may name.</summary>
    private sealed class CodeNames
    {
        /// <summary>
        /// DeclaredOnly limits each lookup to one type, so the callers walk the base types
        /// themselves. That walk also finds private members of a base, which reflection does not
        /// return through the derived type.
        /// </summary>
        private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        private readonly Type[] _types;
        private readonly (string Namespace, string Name, int Arity)[] _desktop;

        private CodeNames(Type[] types, (string, string, int)[] desktop)
        {
            _types = types;
            _desktop = desktop;
            // Adds each namespace with all its parents: Vantor.Engine.Injection also gives
            // Vantor.Engine and Vantor. A type without a namespace adds nothing.
            foreach (var ns in types.Select(t => t.Namespace).Concat(desktop.Select(d => d.Item1)))
                for (var n = ns; !string.IsNullOrEmpty(n); n = n.Contains('.') ? n[..n.LastIndexOf('.')] : null)
                    Namespaces.Add(n);
        }

        public HashSet<string> Namespaces { get; } = new(StringComparer.Ordinal);

        public static CodeNames Read()
        {
            Assembly[] assemblies = [typeof(Vantor.Engine.Runtime).Assembly, typeof(Vantor.Boot.GameHost).Assembly, typeof(SimulatedPointer).Assembly];
            var desktop = new List<(string, string, int)>();
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository, "src", "Vantor.Desktop"), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(Path.Combine(Repository, "src", "Vantor.Desktop"), file).Replace('\\', '/');
                if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
                var text = File.ReadAllText(file);
                var ns = DesktopNamespace().Match(text) is { Success: true } n ? n.Groups[1].Value : "";
                // The pattern accepts indented declarations, so a nested type is recorded too,
                // directly under the file's namespace.
                foreach (Match d in DesktopDeclaration().Matches(text))
                    desktop.Add((ns, d.Groups[1].Value, d.Groups[2].Success ? d.Groups[2].Value.Count(c => c == ',') + 1 : 0));
            }
            return new CodeNames(assemblies.SelectMany(a => a.GetTypes()).ToArray(), desktop.ToArray());
        }

        public IEnumerable<Type> TypesNamed(Part part) => _types.Where(t => t.Name == part.ClrName);

        public IEnumerable<(string Namespace, string Name, int Arity)> DesktopTypesNamed(Part part) =>
            _desktop.Where(d => d.Name == part.Name && d.Arity == part.Arity);

        /// <summary>Namespace, then type, then nested types, then at most one member; or a type first when no namespace is named.</summary>
        public bool Resolves(Part[] parts)
        {
            // Tries the longest namespace prefix first. For Vantor.Boot.GameHost, three segments
            // name no namespace, two do, and GameHost is left to be found as a type.
            for (var k = parts.Length; k >= 1; k--)
            {
                if (parts.Take(k).Any(p => p.Arity > 0)) continue;
                var ns = string.Join('.', parts.Take(k).Select(p => p.Name));
                if (!Namespaces.Contains(ns)) continue;
                if (k == parts.Length) return true;
                var type = parts[k];
                var rest = parts.Skip(k + 1).ToArray();
                // A nested type reports its outer type's namespace, so without the DeclaringType
                // test it would pass as if it stood directly in the namespace.
                if (_types.Any(t => t.DeclaringType is null && t.Namespace == ns && t.Name == type.ClrName && Resolves(t, rest))) return true;
                if (_desktop.Any(d => d.Namespace == ns && d.Name == type.Name && d.Arity == type.Arity)) return true;
            }
            // No prefix worked, so the first segment is taken as a type from any namespace.
            // Several types may share the name; one whose remaining segments resolve is enough.
            var tail = parts.Skip(1).ToArray();
            return TypesNamed(parts[0]).Any(t => Resolves(t, tail)) || DesktopTypesNamed(parts[0]).Any();
        }

        private static bool Resolves(Type type, Part[] rest)
        {
            if (rest.Length == 0) return true;
            var next = rest[0];
            // GetNestedType does not return nested types inherited from a base, hence the walk up.
            for (var t = type; t is not null; t = t.BaseType)
                if (t.GetNestedType(next.ClrName, All) is { } nested && Resolves(nested, rest[1..])) return true;
            // A member can only be the last segment. Its arity is ignored, as reflection names a
            // generic method without it: SaveSystem.Load<T> is looked up as Load.
            return rest.Length == 1 && HasMember(type, next.Name);
        }

        private static bool HasMember(Type type, string name)
        {
            for (var t = type; t is not null; t = t.BaseType)
                if (t.GetMember(name, All).Length > 0) return true;
            // An interface has no BaseType, so members it inherits from other interfaces are found
            // only here.
            return type.GetInterfaces().Any(i => i.GetMember(name, All).Length > 0);
        }
    }

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Backticked();

    /// <summary>
    /// One capitalised word is enough to match, so any such word in backticks must exist in the
    /// code.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(?:<[A-Za-z0-9, ]+>)?$")]
    private static partial Regex SimpleName();

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(?:<[A-Za-z0-9, ]+>)?(?:[.+][A-Z][A-Za-z0-9]*(?:<[A-Za-z0-9, ]+>)?)+(?:\(\))?$")]
    private static partial Regex QualifiedName();

    /// <summary>
    /// Matches rows of exactly two cells with the first in backticks, which passes over a plain
    /// heading row and the separator.
    /// </summary>
    [GeneratedRegex(@"^\|\s*`([\w.]+)`\s*\|\s*([^|]+?)\s*\|\s*$", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex DesktopNamespace();

    /// <summary>
    /// The optional struct or class after record keeps that keyword from being captured as the
    /// type's name. Group 2 holds the generic parameters, from which Read counts the arity.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?)\s+(\w+)(?:<([^>]*)>)?", RegexOptions.Multiline)]
    private static partial Regex DesktopDeclaration();
}
