// Synthesises the game's short sound effects and music loop as 16-bit mono WAV files.
// Run from this folder: dotnet run synth.cs [output folder, default ../../content/audio]
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("..", "..", "content", "audio");
Directory.CreateDirectory(output);

Write("click.wav", 22050, 0.05, (t, _) => Decay(t, 90) * (0.6 * Sine(2400, t) + 0.4 * Noise(t)) * 0.7);

// Right: two bright notes, the second a fifth above.
Write("right.wav", 22050, 0.45, (t, _) =>
    0.5 * Note(t, 0.00, 0.40, 1318.5, 9) + 0.5 * Note(t, 0.09, 0.36, 1975.5, 8));

// Wrong: two low buzzing pulses.
Write("wrong.wav", 22050, 0.42, (t, _) =>
{
    var pulse = (t < 0.16 ? Envelope(t, 0.0, 0.16) : Envelope(t, 0.22, 0.20));
    var buzz = Math.Sign(Sine(146.8 + 4 * Sine(9, t), t)) * 0.35 + 0.25 * Sine(293.6, t);
    return pulse * buzz * 0.6;
});

// Win: a rising major arpeggio with a held top note.
double[] arpeggio = [523.25, 659.25, 783.99, 1046.5];
Write("win.wav", 22050, 1.1, (t, _) =>
{
    var s = 0.0;
    for (var i = 0; i < arpeggio.Length; i++)
        s += Note(t, i * 0.12, i == 3 ? 0.7 : 0.3, arpeggio[i], i == 3 ? 3.5 : 7) * 0.45;
    return s;
});

// Music: four soft chords of one second each; every note fades in and out within its bar, so the
// file loops without a click.
double[][] chords = [[261.63, 329.63, 392.0], [220.0, 261.63, 329.63], [174.61, 220.0, 261.63], [196.0, 246.94, 293.66]];
Write("music-loop.wav", 16000, 4.0, (t, _) =>
{
    var bar = Math.Min((int)t, 3);
    var local = t - bar;
    var env = Math.Sin(Math.PI * local);
    env *= env;
    var s = 0.0;
    foreach (var f in chords[bar]) s += Sine(f, t) + 0.25 * Sine(2 * f, t);
    s += 0.6 * Sine(chords[bar][0] / 2, t);
    return s * env * 0.12;
});

static double Sine(double frequency, double t) => Math.Sin(2 * Math.PI * frequency * t);

static double Decay(double t, double rate) => Math.Exp(-rate * t);

static double Envelope(double t, double start, double length)
{
    var x = (t - start) / length;
    return x is < 0 or > 1 ? 0 : Math.Sin(Math.PI * x);
}

// A struck note: quick attack, exponential decay, silent outside [start, start + length].
static double Note(double t, double start, double length, double frequency, double decay)
{
    var local = t - start;
    if (local < 0 || local > length) return 0;
    var attack = Math.Min(1, local / 0.005);
    var release = Math.Min(1, (length - local) / 0.02);
    return attack * release * Math.Exp(-decay * local) * (Sine(frequency, local) + 0.3 * Sine(2 * frequency, local));
}

// A fixed pseudo-random sequence, so the files come out the same on every run.
static double Noise(double t)
{
    var n = (uint)(t * 1_000_003);
    n = (n ^ 61) ^ (n >> 16);
    n *= 9;
    n ^= n >> 4;
    n *= 0x27d4eb2d;
    n ^= n >> 15;
    return n / (double)uint.MaxValue * 2 - 1;
}

void Write(string name, int rate, double seconds, Func<double, int, double> sample)
{
    var count = (int)(rate * seconds);
    var data = new short[count];
    for (var i = 0; i < count; i++)
        data[i] = (short)Math.Round(Math.Clamp(sample((double)i / rate, i), -1, 1) * 32000);
    using var file = File.Create(Path.Combine(output, name));
    using var w = new BinaryWriter(file, Encoding.ASCII);
    w.Write("RIFF"u8);
    w.Write(36 + count * 2);
    w.Write("WAVEfmt "u8);
    w.Write(16);
    w.Write((short)1); // PCM
    w.Write((short)1); // mono
    w.Write(rate);
    w.Write(rate * 2);
    w.Write((short)2);
    w.Write((short)16);
    w.Write("data"u8);
    w.Write(count * 2);
    foreach (var s in data) w.Write(s);
    Console.WriteLine($"{name}: {seconds:0.00} s, {rate} Hz, {12 + 24 + 8 + count * 2} bytes");
}
