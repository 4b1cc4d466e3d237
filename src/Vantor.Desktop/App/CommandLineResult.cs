namespace Vantor.Desktop.App;

/// <summary>The parsed options, or the reason the command line was refused.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
