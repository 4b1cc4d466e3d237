using Vantor.Desktop.App;

namespace Vantor.Fuzz.Tests;

/// <summary>
/// The fuzz runner's short form: a fixed seed and a few thousand cases over every input the game
/// reads. The long form is the same runner from the command line (see the README).
/// </summary>
public sealed class FuzzShortFormTests : IDisposable
{
    private const int Cases = 1500;

    private readonly string _failures = Directory.CreateTempSubdirectory("vantor-fuzz-failures-").FullName;

    public void Dispose() => Directory.Delete(_failures, recursive: true);

    public static TheoryData<string> Targets => new(FuzzCommand.TargetNames);

    [Theory]
    [MemberData(nameof(Targets))]
    public void AFixedSeedsCases_AllEndSoundly(string target)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        // No watchdog here: how long a case takes is the long form's business, not a test's.
        var options = new FuzzOptions { Seed = 1, Cases = Cases, HangLimit = null, FailureFolder = _failures };

        var report = Assert.Single(FuzzCommand.Run([target], options, content));

        Assert.Equal(Cases, report.Cases);
        Assert.True(report.IsClean, string.Join(Environment.NewLine, report.Failures.Select(f => $"case {f.Case}: {f.Outcome}: {f.Detail} -> {f.ReproducerPath}")));
    }

    [Fact]
    public void AFailingInput_IsShrunkAndWrittenAsAReproducer()
    {
        // A target that fails on every input holding the byte 0x21 must end with a reproducer of that one byte.
        var options = new FuzzOptions { Seed = 3, Cases = 40, HangLimit = null, FailureFolder = _failures };
        var report = new FuzzRunner(options).Run(new ByteTrap());

        Assert.True(report.Unhandled > 0);
        var failure = report.Failures[0];
        Assert.Equal([0x21], failure.Input);
        Assert.Equal([0x21], File.ReadAllBytes(failure.ReproducerPath!));
        Assert.Contains("outcome: Unhandled", File.ReadAllText(failure.ReproducerPath + ".txt"));
        Assert.False(File.Exists(Path.Combine(_failures, $"{FuzzRunner.InFlightName}-trap.bin")));
    }

    private sealed class ByteTrap : IFuzzTarget
    {
        public string Name => "trap";
        public IReadOnlyList<byte[]> Seeds { get; } = [[.. "a longer seed with ! inside it"u8]];
        public byte[] MutateShaped(byte[] input, Random random) => input;
        public string? Run(byte[] input, int seed) => input.Contains((byte)0x21) ? throw new InvalidOperationException("trapped") : null;
    }
}
