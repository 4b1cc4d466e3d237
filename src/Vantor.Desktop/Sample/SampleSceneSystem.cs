/*
 * Redraws a whole test screen on each Draw from the clock, the display size and the input state,
 * so its animations need no state of their own. Build must have run for a press to be heard, since
 * it creates the click source that Input plays. Input turns the held state of the primary pointer
 * into single presses, and a subscription made in OnAttached counts back presses for the text Draw
 * shows. The shape code in Draw and Fan shares two scratch lists, which are cleared before each
 * shape.
 */
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;

namespace Vantor.Desktop.Sample;

/// <summary>
/// A stand-in screen until the game's menu exists: it fills the draw list with content art, English
/// and Cyrillic text, lines, triangle fans, a run-time texture, a clipped and a dissolving picture,
/// and marks the pointers; a press plays the click sound. Laid out on a 1080 × 1920 reference
/// and scaled to the game area.
/// </summary>
public sealed class SampleSceneSystem : EngineSystem
{
    public const string SceneName = "Sample";

    private readonly Sprite _background = new("art/ui/background.svg", new Vec2(1080, 1920));
    private readonly Sprite _panel = new("art/ui/panel.svg", new Vec2(800, 600));
    private readonly Sprite _missing = new("art/ui/not-there.svg", new Vec2(100, 100));
    private readonly Sprite[] _emoji =
        new[] { "red-apple", "banana", "cat-face", "rocket", "glowing-star", "old-key", "light-bulb", "sunflower", "fish" }
            .Select(n => new Sprite($"art/emoji/{n}.svg", new Vec2(128, 128))).ToArray();
    private readonly Texture _gradient = new(64, 64);
    private readonly Sprite _gradientSprite;
    /// <summary>
    /// Scratch vertices for lines and fans, refilled several times within one Draw. This needs the
    /// draw list to have finished reading them when the add call returns.
    /// </summary>
    private readonly List<Vec2> _points = [];
    private readonly List<Vec2> _uvs = [];
    private readonly string? _note;
    private AudioSource? _click;
    private bool _wasDown;
    private int _backPresses;

    public SampleSceneSystem(string? note = null)
    {
        _note = note;
        // Made here because a field initialiser cannot refer to another instance field.
        _gradientSprite = new Sprite(_gradient);
    }

    /// <summary>Builds the sample's scene: a looping music source and the click source.</summary>
    public void Build(Scene scene)
    {
        var speaker = scene.CreateObject("SampleAudio");
        var music = speaker.AddComponent<AudioSource>();
        music.Clip = new AudioClip("audio/music-loop.wav");
        music.Output = AudioMixerChannel.Music;
        music.Loop = true;
        music.Volume = 0.5f;
        music.PlayOnEnable = true;
        _click = speaker.AddComponent<AudioSource>();
        _click.Clip = new AudioClip("audio/click.wav");
    }

    protected override void OnAttached() => Runtime.Application.BackKeyPressed.Subscribe(() => _backPresses++);

    protected override void Input()
    {
        var input = Runtime.Input;
        var down = input.HasPrimary && input.Primary.Down;
        // Plays only on the change from up to down, so holding or dragging stays silent. A missing
        // primary pointer counts as up, which lets the next touch click again.
        if (down && !_wasDown) _click?.Play();
        _wasDown = down;
    }

    protected override void Draw()
    {
        var list = Runtime.DrawList;
        var size = Runtime.Display.Size;
        // Both axes are scaled by the width alone, so shapes keep their proportions. On an area
        // that is not 9:16, the 1920 reference height no longer meets the top edge; only the
        // background is stretched to the full size. Y grows upwards, which is why the title has
        // the largest y.
        var s = size.X / 1080f;
        var t = Runtime.Time.UnscaledTime;
        list.ClearColor = new Rgba(0.08f, 0.09f, 0.14f);

        Quad(list, new Rect(0, 0, size.X, size.Y), new Rgba(0.45f, 0.5f, 0.72f), _background);
        Quad(list, Scaled(140, 960, 800, 540, s), new Rgba(1, 1, 1, 0.9f), _panel);

        list.AddText("Vantor Puzzles", new Vec2(150 * s, 1800 * s), 96 * s, Rgba.White, bold: true);
        list.AddText("Sample scene: tap, drag, press F1", new Vec2(150 * s, 1720 * s), 44 * s, new Rgba(0.9f, 0.92f, 1f));
        list.AddText("Найди лишний предмет!", new Vec2(150 * s, 1650 * s), 52 * s, new Rgba(1f, 0.85f, 0.4f));
        // The dissolve amount starts at 0, reaches 1 after about 2.1 seconds and is back at 0
        // after about 4.2.
        list.AddText("Missing glyph: \u2603", new Vec2(150 * s, 1590 * s), 40 * s, new Rgba(0.8f, 0.8f, 0.8f));
        if (_note is not null) list.AddText(_note, new Vec2(150 * s, 1540 * s), 34 * s, new Rgba(0.7f, 0.9f, 0.7f));

        // A 3 × 3 grid of pictures on the panel; the middle one turns, the last one dissolves in and out.
        for (var i = 0; i < _emoji.Length; i++)
        {
            // Column is i % 3 and row is i / 3, with rows going down the screen as y falls. For i
            // = 5 the cell starts at x = 215 + 2 * 250 = 715 and y = 1330 - 175 = 1155.
            var cell = Scaled(215 + i % 3 * 250, 1330 - i / 3 * 175, 150, 150, s);
            // At 45 degrees a second the middle picture makes a full turn in 8 seconds.
            if (i == 4) RotatedQuad(list, cell, t * 45f, _emoji[i]);
            else if (i == 8) list.AddQuad(cell.Min, new Vec2(cell.X, cell.YMax), cell.Max, new Vec2(cell.XMax, cell.Y), Rgba.White, _emoji[i],
                dissolve: 0.5f - 0.5f * MathF.Cos(t * 1.5f));
            else Quad(list, cell, Rgba.White, _emoji[i]);
        }

        // A clipped row: the picture slides through a window half its width.
        var clip = Scaled(140, 760, 400, 160, s);
        Quad(list, clip, new Rgba(0, 0, 0, 0.35f), null);
        // Runs from -160 to 400 reference units at 120 a second, then starts over. The picture is
        // 150 wide and the clip 400, so it begins wholly left of the clip and leaves wholly at its
        // right edge. At t = 2 the offset is 240 - 160 = 80.
        var slide = (t * 120f % 560f - 160f) * s;
        var moving = new Rect(clip.X + slide, clip.Y + 5 * s, 150 * s, 150 * s);
        list.AddQuad(moving.Min, new Vec2(moving.X, moving.YMax), moving.Max, new Vec2(moving.XMax, moving.Y), Rgba.White, _emoji[3], clip: clip);
        list.AddText("Clipped text runs past the edge of its box", new Vec2(clip.X + 10 * s, clip.Y - 50 * s), 36 * s, Rgba.White,
            clip: new Rect(clip.X, clip.Y - 80 * s, clip.Width, 80 * s));

        // A picture that cannot be found shows the placeholder.
        Quad(list, Scaled(600, 760, 160, 160, s), Rgba.White, _missing);

        // A run-time texture, redrawn four times a second, tinted.
        UpdateGradient((int)(t * 4));
        Quad(list, Scaled(800, 760, 160, 160, s), new Rgba(1, 1, 1, 1), _gradientSprite);

        // A wavy line and a closed hexagon.
        _points.Clear();
        // Gives 41 points, from x = 140 to x = 940, swinging 40 units either side of y = 620.
        for (var i = 0; i <= 40; i++)
            _points.Add(new Vec2((140 + i * 20) * s, (620 + 40 * MathF.Sin(i * 0.35f + t * 3f)) * s));
        list.AddPolyline(_points, 8 * s, new Rgba(0.3f, 0.85f, 1f));
        _points.Clear();
        for (var i = 0; i < 6; i++)
        {
            // Corners are 60 degrees apart, and adding t turns the hexagon by one radian a second.
            // The closed flag joins the last corner to the first, so no seventh point is added.
            var a = i * MathF.PI / 3 + t;
            _points.Add(new Vec2((840 + 90 * MathF.Cos(a)) * s, (400 + 90 * MathF.Sin(a)) * s));
        }
        list.AddPolyline(_points, 6 * s, new Rgba(1f, 0.5f, 0.7f), closed: true);

        // A triangle fan drawn as a pie (plain) and a picture mapped onto a fan (textured).
        Fan(list, new Vec2(300 * s, 400 * s), 120 * s, 0.75f + 0.25f * MathF.Sin(t), new Rgba(0.45f, 0.9f, 0.5f), null);
        Fan(list, new Vec2(560 * s, 400 * s), 110 * s, 1f, Rgba.White, _emoji[0]);

        // The pointers: primary and emulated second finger.
        foreach (var p in Runtime.Input.Pointers)
        {
            // A pressed pointer gets a larger disc than a hovering one, and id 0 is white while
            // other ids are amber.
            var r = (p.Down ? 36 : 22) * s;
            Fan(list, p.Position, r, 1f, p.Id == 0 ? new Rgba(1, 1, 1, 0.6f) : new Rgba(1, 0.8f, 0.2f, 0.7f), null);
        }

        var a2 = Runtime.Input.Acceleration;
        list.AddText($"tilt {a2.X:+0.00;-0.00} {a2.Y:+0.00;-0.00} {a2.Z:+0.00;-0.00}   back ×{_backPresses}", new Vec2(150 * s, 200 * s), 34 * s,
            new Rgba(0.85f, 0.85f, 0.9f));
    }

    /// <summary>
    /// Builds separate triangles, three vertices each, all starting at the centre. The fraction is
    /// clamped to 0..1 and picks how many of the 32 segments are drawn: 0.75 gives 24, and 0 still
    /// gives one. Angles start at the right and grow with the fraction.
    /// </summary>
    private void Fan(DrawList list, Vec2 centre, float radius, float fraction, Rgba colour, Sprite? sprite)
    {
        const int Segments = 32;
        _points.Clear();
        _uvs.Clear();
        var n = Math.Max(1, (int)(Segments * Math.Clamp(fraction, 0f, 1f)));
        for (var i = 0; i < n; i++)
        {
            var a0 = i * 2 * MathF.PI / Segments;
            var a1 = (i + 1) * 2 * MathF.PI / Segments;
            var d0 = new Vec2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vec2(MathF.Cos(a1), MathF.Sin(a1));
            _points.Add(centre);
            _points.Add(centre + d0 * radius);
            _points.Add(centre + d1 * radius);
            // Maps the disc onto the circle inscribed in the picture: the centre is (0.5, 0.5) and
            // the rim lies 0.5 away, so the picture's corners are not shown. The two lists must
            // stay equally long.
            _uvs.Add(new Vec2(0.5f));
            _uvs.Add(new Vec2(0.5f) + d0 * 0.5f);
            _uvs.Add(new Vec2(0.5f) + d1 * 0.5f);
        }
        list.AddTriangles(_points, sprite is null ? null : _uvs, colour, sprite);
    }

    /// <summary>
    /// Uses the texture's version as the record of the tick last painted: tick 3 is done when the
    /// version is 4. Frames within the same quarter second therefore return early and cause no new
    /// upload.
    /// </summary>
    private void UpdateGradient(int tick)
    {
        if (_gradient.Version == tick + 1) return;
        for (var y = 0; y < _gradient.Height; y++)
            for (var x = 0; x < _gradient.Width; x++)
            {
                // Integer division makes squares of 8 pixels, and the tick swaps lit and dark
                // ones. Pixel (8, 0) is dark at tick 0, as 1 + 0 + 0 is odd, and lit at tick 1.
                // Dividing by 63, the last index, lets the colours reach exactly 1 at the edge.
                var on = ((x / 8 + y / 8 + tick) & 1) == 0;
                _gradient.SetPixel(x, y, on ? new Rgba(x / 63f, y / 63f, 1f - x / 63f) : new Rgba(0.1f, 0.1f, 0.15f));
            }
        while (_gradient.Version < tick + 1) _gradient.Apply();
    }

    private static Rect Scaled(float x, float y, float w, float h, float s) => new(x * s, y * s, w * s, h * s);

    private static void Quad(DrawList list, Rect r, Rgba colour, Sprite? sprite) =>
        list.AddQuad(r.Min, new Vec2(r.X, r.YMax), r.Max, new Vec2(r.XMax, r.Y), colour, sprite);

    /// <summary>
    /// Turns the corners about the rectangle's centre, so it spins in place. They go in the same
    /// order as in Quad (bottom-left, top-left, top-right, bottom-right); another order would turn,
    /// mirror or cross the picture.
    /// </summary>
    private static void RotatedQuad(DrawList list, Rect r, float degrees, Sprite sprite)
    {
        var c = r.Center;
        var rot = System.Numerics.Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, c);
        Vec2 T(float x, float y) => Vec2.Transform(new Vec2(x, y), rot);
        list.AddQuad(T(r.X, r.Y), T(r.X, r.YMax), T(r.XMax, r.YMax), T(r.XMax, r.Y), Rgba.White, sprite);
    }
}
