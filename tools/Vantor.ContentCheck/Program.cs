/*
 * Hands the arguments and standard output to ContentCheckCommand.Run and returns its exit code.
 */
namespace Vantor.ContentCheck;

public static class Program
{
    public static int Main(string[] args) => ContentCheckCommand.Run(args, Console.Out);
}
