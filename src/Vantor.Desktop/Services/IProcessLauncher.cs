namespace Vantor.Desktop.Services;

/// <summary>Starts a program with separate arguments (never through a shell) and does not wait for it.</summary>
public interface IProcessLauncher
{
    /// <summary>Whether a program of that name is on the search path.</summary>
    bool Exists(string program);

    /// <summary>True when the program started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
