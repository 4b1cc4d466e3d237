namespace Vantor.Desktop.Input;

/// <summary>Keys the desktop itself answers (not the game).</summary>
[Flags]
public enum DesktopCommand
{
    None = 0,
    ToggleHelp = 1,
    ReloadContent = 2,
    ToggleFullscreen = 4,
    Screenshot = 8,
    ToggleEvents = 16,
}
