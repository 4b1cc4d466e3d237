/*
 * Hands the arguments and standard output to FuzzCommand.Run and returns its exit code.
 */
namespace Vantor.Fuzz;

public static class Program
{
    public static int Main(string[] args) => FuzzCommand.Run(args, Console.Out);
}
