using BenchmarkDotNet.Attributes;

namespace Vantor.Bench;

/// <summary>The game's save mediator over real save files with progress (see <see cref="SaveFixture"/>).</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private SaveFixture? _fixture;

    [GlobalSetup]
    public void Setup() => _fixture = new SaveFixture();

    [GlobalCleanup]
    public void Cleanup() => _fixture?.Dispose();

    /// <summary>Every save file again, with nothing changed since the last backup.</summary>
    [Benchmark]
    public void BackupAllUnchanged() => _fixture!.Mediator.BackupAll();

    /// <summary>Every save file read back into the run, the level progress among them.</summary>
    [Benchmark]
    public void RestoreAll() => _fixture!.Mediator.RestoreAll();
}
