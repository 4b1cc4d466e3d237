/*
 * Turns the command line into options, starts the local server and keeps it running until Ctrl+C.
 * A command line that cannot be used ends with code 2 and a message on the error stream, while
 * help and a normal stop return 0.
 */
namespace Vantor.Services;

/// <summary>Entry point: <c>dotnet run --project tools/Vantor.Services -- --urls http://127.0.0.1:5080</c>.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var (options, error) = ServicesOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Vantor.Services: {error}");
            Console.Error.WriteLine(ServicesOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ServicesOptions.Usage);
            return 0;
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, and the server's disposal
            // would not run.
            e.Cancel = true;
            stop.Cancel();
        };
        await using var server = await ServicesServer.StartAsync(options, stop.Token);
        Console.WriteLine($"Vantor services listening on {string.Join(", ", server.Addresses)} (Ctrl+C to stop)");
        Console.WriteLine($"Play against them: dotnet run --project src/Vantor.Desktop -- --services {server.Address.ToString().TrimEnd('/')}");
        await server.WaitForShutdownAsync(stop.Token);
        return 0;
    }
}
