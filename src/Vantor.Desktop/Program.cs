using Vantor.Desktop.App;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"Vantor.Desktop: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var environment = new SystemEnvironment();
        options = options with { Services = CommandLine.ServicesAddress(options, environment) };
        var (dataFolder, dataFolderError) = DataFolderChoice.Open(options.DataDir, environment);
        if (dataFolder is null)
        {
            Console.Error.WriteLine($"Vantor.Desktop: {dataFolderError}");
            return CommandLine.UsageExitCode;
        }
        // The probe's connection stays open until the window is up (see X11DisplayProbe).
        using var display = new X11DisplayProbe();
        if (!DisplayCheck.HasDisplay(environment, display.Open))
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return CommandLine.UsageExitCode;
        }

        var console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning);
        Log.AddSink(console);
        if (DataFolderChoice.WriteProblem(dataFolder) is { } readOnly) Log.Warning(readOnly);
        try
        {
            return new DesktopApp(options, dataFolder, display).Run();
        }
        catch (Vantor.Boot.GameStartException ex)
        {
            // Broken content, not a fault of the program: the reason in one line, no trace.
            Log.Error($"The game cannot start: {ex.Message}");
            return 1;
        }
        catch (Exception ex)
        {
            // The line carries the exception once, its trace included.
            Log.Exception(ex, message: $"The game stopped: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
