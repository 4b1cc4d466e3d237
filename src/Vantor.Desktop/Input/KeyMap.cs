/*
 * Builds one fixed table of key pairs when the type is initialised. DesktopInput.Poll walks it by
 * index each frame and passes each window key's press or release on as the engine key beside it.
 * Several window keys may share one engine key, so the table cannot be read backwards to a single
 * window key.
 */
using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Desktop.Input;

/// <summary>The window's keys that the engine knows, paired with the engine's names for them.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(KeyboardKey Window, Key Engine)> Pairs { get; } = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        // The keypad digits give the same engine keys as the digit row, so Kp7 and Seven both
        // arrive as Digit7.
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // These keys have no common run to count through, so each is paired by hand. Equal becomes
        // Plus whether or not Shift is held.
        pairs.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.VolumeUp, Key.VolumeUp), (KeyboardKey.VolumeDown, Key.VolumeDown),
        ]);
        return [.. pairs];
    }
}
