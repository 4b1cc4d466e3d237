using System.Reflection;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.ContentCheck;

/// <summary>
/// Checks a content folder (default: content/): one "file:line:column: message" line per problem and
/// exit code 1, or a one-line summary and exit code 0. The engine's and the game's component and
/// data-asset types are the ones content may name.
/// </summary>
public static class ContentCheckCommand
{
    public const string DefaultFolder = "content";

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length > 1 || args is ["-h" or "--help"])
        {
            output.WriteLine("usage: Vantor.ContentCheck [CONTENT_DIR]   (default: content/)");
            return args.Length > 1 ? 2 : 0;
        }
        var folder = args.Length == 1 ? args[0] : DefaultFolder;
        var report = new ContentValidator(Registry()).Check(folder);
        foreach (var e in report.Errors) output.WriteLine(e);
        output.WriteLine(report.Summary);
        return report.IsClean ? 0 : 1;
    }

    /// <summary>The types content may name: the engine's and the game's.</summary>
    public static ContentTypeRegistry Registry() =>
        new(typeof(Component).Assembly, Assembly.Load(new AssemblyName("Vantor.Game")));
}
