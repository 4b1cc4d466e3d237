namespace Vantor.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    // /dev/full takes every open and refuses every write with "no space left on device".
    private const string FullDevice = "/dev/full";

    [Fact]
    public void AFullDiskLosesLinesWithoutThrowingAtWriteOrDispose()
    {
        if (!File.Exists(FullDevice)) return;

        var sink = new FileLogSink(FullDevice);
        for (var i = 0; i < 3; i++) sink.Write(new LogLine(LogLevel.Error, $"line {i}", null));
        sink.Dispose();
        sink.Write(new LogLine(LogLevel.Error, "after dispose", null));

        Assert.True(sink.LostLines >= 3, $"lost {sink.LostLines}");
    }
}
