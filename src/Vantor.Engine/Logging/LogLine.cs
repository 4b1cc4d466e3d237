namespace Vantor.Engine;

/// <summary>One line of the engine log, with the object it concerns if any.</summary>
public sealed record LogLine(LogLevel Level, string Message, object? Context, Exception? Exception = null)
{
    /// <summary>Describes the context object the way logs show it (the scene path for scene objects).</summary>
    public string? ContextText => Context switch
    {
        null => null,
        SceneObject o => o.Path,
        Component c => c.SceneObject.Path + " (" + c.GetType().Name + ")",
        _ => Context.ToString(),
    };

    public override string ToString()
    {
        var prefix = Level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        var ctx = ContextText;
        var text = ctx is null ? prefix + Message : prefix + Message + "  <" + ctx + ">";
        return Exception is null ? text : text + Environment.NewLine + Exception;
    }
}
