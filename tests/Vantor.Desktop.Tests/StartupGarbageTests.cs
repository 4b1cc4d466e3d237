using Vantor.Desktop.App;

namespace Vantor.Desktop.Tests;

public class StartupGarbageTests
{
    [Fact]
    public void Release_LeavesNoCommittedFreeMemoryBehind()
    {
        // Short-lived garbage of a start: many small objects, more than a young generation's budget.
        var kept = 0L;
        for (var i = 0; i < 40_000; i++) kept += new byte[1000 + (i % 7)].Length;
        Assert.True(kept > 32_000_000);

        StartupGarbage.Release();

        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(info.Compacted);
        // A plain collection keeps the freed pages committed for the next allocations; this one gives
        // them back, so what stays committed is what is alive, give or take a few partly used pages.
        Assert.InRange(info.TotalCommittedBytes - info.HeapSizeBytes, 0, 4L * 1024 * 1024);
    }
}
