/*
 * Turns the text of a solution file into a LevelSolution that SolutionPlayer can play. ReadFile
 * loads the bytes up to a limit, and Read then checks the nesting, builds the YAML tree and walks
 * it. Steps converts each list of steps and calls itself for the steps inside a hold, while the
 * small helpers at the end fetch keys and convert scalars, throwing an error built by Err when a
 * node has the wrong shape. No state is kept between calls; the file name is passed along only for
 * messages and for the result.
 */
using System.Globalization;
using Vantor.Engine.Input;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Testing.Solutions;

/// <summary>
/// Reads a solution file (YAML):
/// <code>
/// level: 3
/// solution:
///   - tap: apple
///   - drag: key
///     to: lock
///   - drag: box
///     by: [300, 0]
///   - wait: 2.5
///   - type: "1234"
///   - shake: 1.5                          # seconds
///   - pinch: photo                        # or [x, y]
///     from: 200                           # finger distance, reference pixels
///     to: 600
///   - rotate: dial
///     radius: 300                         # finger distance
///     degrees: 90                         # counter-clockwise
///   - hold: button                        # a finger rests here ...
///     seconds: 1
///     while: [ { drag: lever, by: [0, -300] } ]   # ... while the main finger does these
///   - volume: up                          # or down; the device's volume keys
///     times: 2                            # presses, 1 when not given
/// wrong:
///   - name: the pear is not the answer
///     cross: true
///     steps: [ { tap: pear } ]
/// </code>
/// Errors name the file and line.
/// </summary>
public static class SolutionReader
{
    public const string Extension = ".solution";

    /// <summary>A solution file is a few kilobytes; anything longer than this is refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <exception cref="FormatException">The file is not a solution, or is longer than <see cref="MaxFileBytes"/>.</exception>
    public static LevelSolution ReadFile(string path) => Read(ReadBounded(path), path);

    // Reads at most one byte past the limit: a device or pipe that never ends (/dev/zero) reports no
    // length, so the size is known only by reading.
    // Walks the parser's events without building nodes, so that nesting deep enough to overflow
    // the stack is refused before the tree is built.
    private static void CheckDepth(string text, string file)
    {
        // Malformed YAML makes the parser throw a YamlException here, which Read turns into a
        // FormatException with the position.
        var parser = new Parser(new StringReader(text));
        var depth = 0;
        while (parser.MoveNext())
        {
            switch (parser.Current)
            {
                case YamlDotNet.Core.Events.SequenceStart or YamlDotNet.Core.Events.MappingStart:
                    // The count rises before the comparison, so 100 open collections pass and the
                    // start of the 101st throws. Sequences and mappings count alike: a list of
                    // mappings is already two levels.
                    if (++depth > MaxDepth)
                        throw new FormatException($"{file}:{parser.Current.Start.Line}:{parser.Current.Start.Column}: collections are nested more than {MaxDepth} deep");
                    break;
                case YamlDotNet.Core.Events.SequenceEnd or YamlDotNet.Core.Events.MappingEnd:
                    // Closing a collection gives its level back, so the limit concerns nesting and
                    // not the total number: a thousand sibling steps stay at the same depth.
                    depth--;
                    break;
            }
        }
    }

    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The one extra byte tells a file of exactly the limit (1,048,576 bytes, accepted) from a
        // longer one, which fills the buffer to 1,048,577 and is refused.
        var buffer = new byte[MaxFileBytes + 1];
        var total = 0;
        // Read may return fewer bytes than asked for, so the loop goes on until it returns 0 at
        // the end of the file or the buffer is full. Testing the length first matters: with a full
        // buffer the request would be for 0 bytes.
        for (int read; total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0;) total += read;
        if (total > MaxFileBytes) throw new FormatException($"{path}:1:1: a solution file is at most {MaxFileBytes} bytes");
        // Invalid byte sequences become replacement characters instead of throwing. GetString
        // keeps a leading byte order mark as a character, so it is trimmed before the text reaches
        // the parser.
        return new System.Text.UTF8Encoding(false, false).GetString(buffer, 0, total).TrimStart('\uFEFF');
    }

    /// <summary>How deep a solution's collections may nest; the node tree is built recursively.</summary>
    public const int MaxDepth = 100;

    /// <summary>
    /// Can be called directly with text from elsewhere; the file argument is then only a label for
    /// messages and for the result, and nothing is opened. The byte limit applies to ReadFile
    /// alone, the nesting limit here too.
    /// </summary>
    public static LevelSolution Read(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            // Must come before Load, because a stack overflow while building the tree could not be
            // caught. Its own FormatException passes the catch below untouched, since that takes
            // only YamlException.
            CheckDepth(text, file);
            stream.Load(new StringReader(text));
        }
        catch (YamlException ex)
        {
            throw new FormatException($"{file}:{ex.Start.Line}:{ex.Start.Column}: {ex.Message}", ex);
        }
        // Empty text yields no document, so the count is tested before the first one is touched.
        // Only the first document of the stream is read.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"{file}:1:1: a solution file is a mapping with 'level', 'solution' and 'wrong'");
        var level = Int(Get(root, "level", file) ?? throw Err(file, root, "'level' is missing"), file);
        var steps = Steps(Get(root, "solution", file) ?? throw Err(file, root, "'solution' is missing"), file);
        // Stays empty when the file has no 'wrong' list; 'level' and 'solution' are the required
        // keys.
        var wrong = new List<WrongAttempt>();
        if (Get(root, "wrong", file) is YamlSequenceNode attempts)
        {
            foreach (var a in attempts)
            {
                if (a is not YamlMappingNode m) throw Err(file, a, "a wrong attempt is a mapping with 'name', 'steps' and 'cross'");
                var name = Get(m, "name", file) is YamlScalarNode n ? n.Value ?? "" : throw Err(file, m, "'name' is missing");
                // An attempt without 'cross' counts as false.
                var cross = Get(m, "cross", file) is YamlScalarNode c && bool.Parse(c.Value ?? "false");
                wrong.Add(new WrongAttempt(name, Steps(Get(m, "steps", file) ?? throw Err(file, m, "'steps' is missing"), file), cross));
            }
        }
        return new LevelSolution(level, steps, wrong, file);
    }

    /// <summary>
    /// Converts a list in file order. Recursion through the 'while' of a hold is bounded by the
    /// nesting check that Read has already made.
    /// </summary>
    private static List<SolutionStep> Steps(YamlNode node, string file)
    {
        if (node is not YamlSequenceNode seq) throw Err(file, node, "expected a list of steps");
        var list = new List<SolutionStep>();
        foreach (var item in seq)
        {
            if (item is not YamlMappingNode m) throw Err(file, item, "a step is a mapping such as { tap: apple }");
            // Kept in the step so that a failure during play can point back to the line in the
            // file.
            var line = (int)item.Start.Line;
            // The first key found in this order decides the kind, so { tap: a, drag: b } is a tap
            // and its 'drag' is ignored. Keys such as 'to', 'from' and 'seconds' only refine a
            // kind and never choose one. Where a branch asks for a scalar (key, type, volume),
            // another sort of node falls through to the later branches and ends at the general
            // error.
            if (Get(m, "tap", file) is { } tap)
                list.Add(Aimed(SolutionStepKind.Tap, tap, file, line));
            else if (Get(m, "drag", file) is { } drag)
                list.Add(Aimed(SolutionStepKind.Drag, drag, file, line) with
                {
                    To = Get(m, "to", file) is YamlScalarNode to ? to.Value : null,
                    By = Get(m, "by", file) is { } by ? Vec(by, file) : null,
                    Path = Get(m, "path", file) is YamlSequenceNode path ? path.Select(p => Vec(p, file)).ToArray() : [],
                    Frames = Frames(m, file),
                });
            else if (Get(m, "wait", file) is { } wait)
                list.Add(new SolutionStep { Kind = SolutionStepKind.Wait, Seconds = Float(wait, file), Line = line });
            else if (Get(m, "key", file) is YamlScalarNode key)
                list.Add(new SolutionStep
                {
                    Kind = SolutionStepKind.Key,
                    Key = Enum.TryParse<Key>(key.Value, out var k) ? k : throw Err(file, key, $"unknown key '{key.Value}'"),
                    Line = line,
                });
            else if (Get(m, "tilt", file) is { } tilt)
            {
                var v = Floats(tilt, file);
                // Checked before the components are indexed. 'seconds' is how long the tilt is
                // held, 1 when not given.
                if (v.Length != 3) throw Err(file, tilt, "a tilt is [x, y, z] in g");
                list.Add(new SolutionStep
                {
                    Kind = SolutionStepKind.Tilt,
                    Acceleration = new Vec3(v[0], v[1], v[2]),
                    Seconds = Get(m, "seconds", file) is { } sec ? Float(sec, file) : 1,
                    Line = line,
                });
            }
            else if (Get(m, "type", file) is YamlScalarNode typed)
                list.Add(new SolutionStep { Kind = SolutionStepKind.Type, Text = typed.Value ?? "", Line = line });
            else if (Get(m, "shake", file) is { } shake)
                list.Add(new SolutionStep { Kind = SolutionStepKind.Shake, Seconds = Float(shake, file), Line = line });
            else if (Get(m, "pinch", file) is { } pinch)
                list.Add(Aimed(SolutionStepKind.Pinch, pinch, file, line) with
                {
                    FromDistance = Get(m, "from", file) is { } d0 ? Float(d0, file) : throw Err(file, m, "a pinch needs 'from' and 'to' distances"),
                    ToDistance = Get(m, "to", file) is { } d1 ? Float(d1, file) : throw Err(file, m, "a pinch needs 'from' and 'to' distances"),
                    Frames = Frames(m, file),
                });
            else if (Get(m, "rotate", file) is { } rotate)
                list.Add(Aimed(SolutionStepKind.Rotate, rotate, file, line) with
                {
                    FromDistance = Get(m, "radius", file) is { } r ? Float(r, file) : 300,
                    Degrees = Get(m, "degrees", file) is { } deg ? Float(deg, file) : throw Err(file, m, "a rotate needs 'degrees'"),
                    Frames = Frames(m, file),
                });
            else if (Get(m, "hold", file) is { } hold)
                list.Add(Aimed(SolutionStepKind.Hold, hold, file, line) with
                {
                    Seconds = Get(m, "seconds", file) is { } sec ? Float(sec, file) : 0,
                    While = Get(m, "while", file) is { } w ? Steps(w, file) : [],
                });
            else if (Get(m, "volume", file) is YamlScalarNode volume)
            {
                var sign = volume.Value switch
                {
                    "up" => 1,
                    "down" => -1,
                    _ => throw Err(file, volume, "a volume step is 'up' or 'down'"),
                };
                // Direction and count share one signed number: 'down' with times 3 gives -3, which
                // the player splits again into three presses of -1.
                var times = Get(m, "times", file) is { } t ? Int(t, file) : 1;
                // Zero would make a step that presses nothing, and a negative count would turn
                // 'up' into 'down'.
                if (times < 1) throw Err(file, m, "'times' is 1 or more");
                list.Add(new SolutionStep { Kind = SolutionStepKind.Volume, VolumePresses = sign * times, Line = line });
            }
            else throw Err(file, item, "a step is one of tap, drag, wait, key, tilt, type, shake, pinch, rotate, hold or volume");
            // Each branch above has added exactly one step or thrown, so the last entry is the
            // current one. SolutionPlayer falls back to the value of 'By' when a drag has neither
            // path nor target object, and would fail there without this check.
            if (list[^1] is { Kind: SolutionStepKind.Drag, To: null, By: null, Path.Count: 0 })
                throw Err(file, item, "a drag needs 'to', 'by' or 'path'");
            // Aimed leaves both Target and Point null when the node is a mapping, for instance.
            // The player takes the point whenever there is no name, so one of the two has to be
            // set.
            if (list[^1] is { Kind: SolutionStepKind.Tap or SolutionStepKind.Drag or SolutionStepKind.Pinch or SolutionStepKind.Rotate or SolutionStepKind.Hold, Target: null, Point: null })
                throw Err(file, item, "a tap, drag, pinch, rotate or hold names an object or a point [x, y]");
        }
        return list;
    }

    /// <summary>A step aimed at an object (a name) or a screen point ([x, y]).</summary>
    private static SolutionStep Aimed(SolutionStepKind kind, YamlNode at, string file, int line) => new()
    {
        Kind = kind,
        Target = at is YamlScalarNode s ? s.Value : null,
        Point = at is YamlSequenceNode ? Vec(at, file) : null,
        Line = line,
    };

    /// <summary>The frames a gesture takes: 'frames:' (at least 2), else 12.</summary>
    private static int Frames(YamlMappingNode m, string file) => Get(m, "frames", file) is { } f ? Math.Max(2, Int(f, file)) : 12;

    /// <summary>
    /// Null means that the key is absent. A key written with nothing after it still yields a node,
    /// so 'wait:' alone is recognised as a wait and then refused by Float as not a number. Keys are
    /// matched case-sensitively.
    /// </summary>
    private static YamlNode? Get(YamlMappingNode m, string key, string file)
    {
        _ = file;
        return m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;
    }

    private static Vec2 Vec(YamlNode node, string file)
    {
        // Floats rejects anything but a list of numbers, which leaves only the length to check:
        // [300, 0] passes, [300] does not.
        var v = Floats(node, file);
        return v.Length == 2 ? new Vec2(v[0], v[1]) : throw Err(file, node, "expected [x, y]");
    }

    private static float[] Floats(YamlNode node, string file) =>
        node is YamlSequenceNode s ? s.Select(n => Float(n, file)).ToArray() : throw Err(file, node, "expected a list of numbers");

    /// <summary>
    /// The invariant culture makes 2.5 read the same whatever the machine's regional settings.
    /// Exponents are accepted (1e2 is 100), thousands separators are not.
    /// </summary>
    private static float Float(YamlNode node, string file) =>
        node is YamlScalarNode s && float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : throw Err(file, node, "expected a number");

    /// <summary>
    /// A sign is allowed but no decimal point, so "3.0" is refused, as is a number outside the
    /// range of int.
    /// </summary>
    private static int Int(YamlNode node, string file) =>
        node is YamlScalarNode s && int.TryParse(s.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw Err(file, node, "expected a whole number");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write 'throw Err(...)' inside
    /// ?? and conditional expressions. The position is where the given node starts; for a missing
    /// key callers pass the mapping that lacks it.
    /// </summary>
    private static FormatException Err(string file, YamlNode node, string message) =>
        new($"{file}:{node.Start.Line}:{node.Start.Column}: {message}");
}
