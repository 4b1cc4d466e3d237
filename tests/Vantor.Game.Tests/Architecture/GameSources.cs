using System.Text.RegularExpressions;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Architecture;

/// <summary>
/// The game assembly's source files as the architecture document speaks of them: each top-level type
/// with its namespace and the folder it lives in, relative to the game project.
/// </summary>
public static partial class GameSources
{
    public static string Root { get; } = Path.Combine(Path.GetDirectoryName(LevelRun.RepositoryContent)!, "src", "Vantor.Game");

    public static string ArchitectureDocument { get; } = Path.Combine(Path.GetDirectoryName(LevelRun.RepositoryContent)!, "docs", "ARCHITECTURE.md");

    public sealed record SourceType(string Namespace, string Name, string Folder, string File);

    /// <summary>Every top-level type declared in the game's sources, by its full name (generic arity left out).</summary>
    public static IReadOnlyDictionary<string, SourceType> Types { get; } = Scan();

    private static Dictionary<string, SourceType> Scan()
    {
        var types = new Dictionary<string, SourceType>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            var ns = NamespacePattern().Match(text);
            var declared = DeclarationPattern().Match(text);
            if (!ns.Success || !declared.Success) continue;
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            var type = new SourceType(ns.Groups[1].Value, declared.Groups[1].Value, folder, relative);
            types[$"{type.Namespace}.{type.Name}"] = type;
        }
        return types;
    }

    /// <summary>The folder of a game type (a nested type counts as its outermost type), or null for types from elsewhere.</summary>
    public static SourceType? Of(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        if (type.Assembly != typeof(Vantor.Boot.GameHost).Assembly || type.Namespace is null) return null;
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return Types.GetValueOrDefault($"{type.Namespace}.{name}");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    [GeneratedRegex(@"^(?:public|internal)\s+(?:(?:static|sealed|abstract|partial|readonly|record)\s+)*(?:class|struct|interface|enum|record)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex DeclarationPattern();
}
