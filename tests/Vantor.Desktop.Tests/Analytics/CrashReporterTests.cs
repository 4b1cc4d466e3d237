/*
 * Drives DesktopCrashReporter through one full session: more breadcrumbs than its capacity, then a
 * crash. Both the breadcrumb file and the crash file are read back from disk, because the masking
 * passed in as a delegate must have been applied before anything was written.
 */
using Vantor.Analytics;
using Vantor.Desktop.Analytics;

namespace Vantor.Desktop.Tests.Analytics;

/// <summary>Breadcrumbs and the crash file in the data folder, with addresses and device ids masked.</summary>
public sealed class CrashReporterTests
{
    [Fact]
    public void Breadcrumbs_GoToTheirFile_AndACrashFileCarriesTheExceptionAndTheLastOnes()
    {
        using var folder = new TempFolder();
        var redaction = new LogRedaction();
        redaction.AddDeviceId("abc123device");
        using var reporter = new DesktopCrashReporter(folder.File("crashes"), redaction.Mask);
        // With a capacity of 100 this logs n=0 to n=104, and the next line makes 106. The
        // breadcrumb file keeps them all, while the crash file starts later and has dropped n=4.
        for (var i = 0; i < DesktopCrashReporter.BreadcrumbCapacity + 5; i++) reporter.Log($"vn_level_started: n={i},");
        reporter.Log("vn_session_start: user_ip=203.0.113.7, device_id=abc123device,");

        var breadcrumbs = File.ReadAllLines(reporter.BreadcrumbsPath);
        Assert.Equal(DesktopCrashReporter.BreadcrumbCapacity + 6, breadcrumbs.Length);
        Assert.EndsWith("vn_session_start: user_ip=[ip], device_id=[device id],", breadcrumbs[^1]);

        var crash = reporter.WriteCrash(new InvalidOperationException("the frame broke at 198.51.100.2"));
        Assert.NotNull(crash);
        Assert.Equal(folder.File("crashes"), Path.GetDirectoryName(crash));
        var text = File.ReadAllText(crash);
        Assert.Contains("InvalidOperationException: the frame broke at [ip]", text);
        Assert.Contains("n=104,", text);
        Assert.DoesNotContain("n=4,", text); // only the last breadcrumbs
        Assert.DoesNotContain("203.0.113.7", text);
        Assert.DoesNotContain("abc123device", text);
    }
}
