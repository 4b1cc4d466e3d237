using Raylib_cs;
using Vantor.Desktop.App;
using Vantor.Desktop.Services;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Desktop.Input;

/// <summary>
/// Feeds the engine's input from the window once a frame: the mouse as pointer 0 in game-area
/// pixels, an emulated second finger (Ctrl), a pinned third finger (right click), keys and typed text, Escape as the back key, tilt and
/// shake as the acceleration, and the volume keys as the device volume. Returns the desktop's own
/// commands (F1, F5, F11, F12). The left button's presses and releases come from the X11 tap when
/// there is one (every event, in order), else from raylib's state once a frame; either way they go
/// through a queue, one edge a frame.
/// </summary>
public sealed class DesktopInput
{
    private readonly PointerButtonQueue _button = new();
    private readonly X11ButtonTap? _tap;
    private readonly SecondFingerEmulator _secondFinger = new();
    private readonly PinnedFinger _pinned = new();
    private readonly TiltModel _tilt = new();
    private readonly MouseShakeDetector _shake = new();
    private readonly DesktopDeviceVolume _volume;
    private readonly HashSet<KeyboardKey> _pressed = [];
    private bool _primaryReported;
    private bool _secondReported;
    private bool _pinnedReported;

    /// <param name="tap">The window connection's button events, or null to read the button's state each frame.</param>
    public DesktopInput(DesktopDeviceVolume volume, X11ButtonTap? tap)
    {
        _volume = volume;
        _tap = tap;
    }

    public DesktopCommand Poll(Runtime runtime, GameArea area, float dt)
    {
        var input = runtime.Input;
        PollPointers(input, area);

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vec2.Zero) input.AddScroll(new Vec2(wheel.X, wheel.Y));

        // Presses come from raylib's queue, which also keeps a key tapped and let go within one frame
        // (its per-frame key state would miss it); such a tap is a press and a release.
        _pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Count; i++) // indexed: an interface enumerator would allocate each frame
        {
            var (window, engine) = pairs[i];
            var pressed = _pressed.Contains(window);
            if (pressed) input.KeyDown(engine);
            if (Raylib.IsKeyReleased(window) || (pressed && !Raylib.IsKeyDown(window))) input.KeyUp(engine);
        }
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(ch)) input.AddText(char.ConvertFromUtf32(ch));

        if (Pressed(KeyboardKey.Escape)) runtime.Application.PostBackKey();

        // While the player types into a field, the typing keys only type: no volume, tilt or shake.
        var typing = runtime.GetSystem<Vantor.Engine.Input.EventSystem>()?.SelectedObject?.GetComponent<Vantor.Engine.UI.InputField>() is { IsFocused: true };
        if (Pressed(KeyboardKey.VolumeUp) || (!typing && Pressed(KeyboardKey.Equal, KeyboardKey.KpAdd))) _volume.Nudge(+1);
        if (Pressed(KeyboardKey.VolumeDown) || (!typing && Pressed(KeyboardKey.Minus, KeyboardKey.KpSubtract))) _volume.Nudge(-1);

        var keys = typing
            ? Vec2.Zero
            : new Vec2(
                Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
                Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        var stick = Vec2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = new Vec2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < 0.15f) stick = Vec2.Zero;
        }
        var mouseShake = _shake.Update(dt, Raylib.GetMouseDelta());
        var shaking = (!typing && Raylib.IsKeyDown(KeyboardKey.Space)) || mouseShake;
        input.SetAcceleration(_tilt.Update(dt, keys, stick, shaking));

        var commands = DesktopCommand.None;
        if (Pressed(KeyboardKey.F1)) commands |= DesktopCommand.ToggleHelp;
        if (Pressed(KeyboardKey.F3)) commands |= DesktopCommand.ToggleEvents;
        if (Pressed(KeyboardKey.F5)) commands |= DesktopCommand.ReloadContent;
        if (Pressed(KeyboardKey.F11)) commands |= DesktopCommand.ToggleFullscreen;
        if (Pressed(KeyboardKey.F12)) commands |= DesktopCommand.Screenshot;
        return commands;
    }

    private void PollPointers(InputState input, GameArea area)
    {
        if (_tap is not null) _tap.DrainInto(_button);
        else _button.AddState(Raylib.IsMouseButtonDown(MouseButton.Left));
        var edge = _button.Next();
        var mouse = edge.Position ?? Raylib.GetMousePosition();
        var down = edge.Down;
        var game = area.ToGame(mouse);
        // The mouse counts while it is over the game area, and while a press that began there is held.
        if ((Raylib.IsCursorOnScreen() && area.Contains(mouse)) || (down && _primaryReported))
        {
            input.SetPointer(0, game, down);
            _primaryReported = true;
        }
        else if (_primaryReported)
        {
            input.RemovePointer(0);
            _primaryReported = false;
        }

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var second = _secondFinger.Update(ctrl, down && _primaryReported, game);
        if (second is { } touch)
        {
            input.SetPointer(1, touch.Position, touch.Down);
            _secondReported = true;
        }
        else if (_secondReported)
        {
            input.RemovePointer(1);
            _secondReported = false;
        }

        var rightClicked = Raylib.IsMouseButtonPressed(MouseButton.Right) && area.Contains(mouse);
        if (_pinned.Update(rightClicked, game) is { } pin)
        {
            input.SetPointer(2, pin.Position, pin.Down);
            _pinnedReported = true;
        }
        else if (_pinnedReported)
        {
            input.RemovePointer(2);
            _pinnedReported = false;
        }
    }

    // A span and a plain loop: this runs several times a frame and must not allocate.
    private bool Pressed(params ReadOnlySpan<KeyboardKey> keys)
    {
        foreach (var key in keys)
            if (_pressed.Contains(key)) return true;
        return false;
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
