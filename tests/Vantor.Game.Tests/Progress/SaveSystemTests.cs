/*
 * Checks SaveSystem against real files: the round trip of a record, when a write is skipped, and
 * what happens to files that are missing, damaged, held or left over. A system remembers what it
 * last saw of a file and skips a save of the same bytes while the file's length and write time
 * still match. NewSaves therefore gives a fresh system over the same folder wherever a test needs
 * the state on disk. A file that cannot be loaded is logged and kept aside under a .corrupt name
 * where it can be moved, and a default takes its place. Encode, RandomBytes, RenameType and
 * HugeString make damaged contents.
 */
using Vantor.Engine;
using Vantor.Rewards;
using Vantor.Serialization;

namespace Vantor.Game.Tests.Progress;

public sealed class SaveSystemTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private SaveSystem NewSaves() => new(_dir, [typeof(Hints.State), typeof(OtherRecord)]);

    /// <summary>
    /// A registered record that decodes well but is not a Hints.State, which lets a test put the
    /// wrong type into a file.
    /// </summary>
    [Engine.Serialization.NrbfRecord("Vantor.Tests.OtherRecord", "Vantor.Game.Tests")]
    public sealed class OtherRecord : Vantor.Memento.IState
    {
        [Engine.Serialization.NrbfField(0)] public int _value;
    }

    [Fact]
    public void ARecordRoundTrips_UnderItsKeyInTheSavesFolder()
    {
        var saves = NewSaves();
        Assert.True(saves.Save(new Hints.State(7), "Hints"));
        Assert.True(File.Exists(Path.Combine(_dir, "saves", "Hints.data")));
        Assert.Equal(7, saves.Load<Hints.State>("Hints").Value);
        Assert.Equal(7, NewSaves().Load<Hints.State>("Hints").Value);

        saves.Save(new Hints.State(2));
        Assert.True(File.Exists(Path.Combine(_dir, "saves", "State.data"))); // the type's name is the default key
        saves.ClearAll();
        Assert.False(Directory.Exists(Path.Combine(_dir, "saves")));
    }

    [Fact]
    public void AMissingFile_GivesTheDefaultRecord_AndWritesIt()
    {
        var saves = NewSaves();
        // Load without a type answers null for a missing file, while Load with one supplies a
        // default and stores it.
        Assert.Null(saves.Load("Hints"));
        var state = saves.Load<Hints.State>("Hints");
        Assert.Equal(0, state.Value);
        Assert.True(File.Exists(saves.PathOf("Hints")));
    }

    // A last-write time no write of the test can give, so a file that keeps it was not written.
    private static readonly DateTime LongAgo = new(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    /// <summary>Saves the record, then gives the file an old last-write time and reads it, so the save system knows that stamp.</summary>
    private static string SavedAndStampedLongAgo(SaveSystem saves, int hints)
    {
        Assert.True(saves.Save(new Hints.State(hints), "Hints"));
        var path = saves.PathOf("Hints");
        File.SetLastWriteTimeUtc(path, LongAgo);
        // Needed after the stamp was changed: with only the stamp of its own save in memory, the
        // system would take the file for one changed from outside and write it again.
        Assert.Equal(hints, saves.Load<Hints.State>("Hints").Value);
        return path;
    }

    [Fact]
    public void TheSameBytesAreNotWrittenAgain_OtherBytesAre()
    {
        var saves = NewSaves();
        var path = SavedAndStampedLongAgo(saves, 9);

        // A skipped write still answers true, because the file already holds the record; the old
        // stamp below shows that nothing was written.
        Assert.True(saves.Save(new Hints.State(9), "Hints"));
        Assert.True(saves.Save(new Hints.State(9), "Hints"));
        Assert.Equal(LongAgo, File.GetLastWriteTimeUtc(path));

        // Another system that read the file at start skips it the same way.
        var restarted = NewSaves();
        Assert.Equal(9, restarted.Load<Hints.State>("Hints").Value);
        Assert.True(restarted.Save(new Hints.State(9), "Hints"));
        Assert.Equal(LongAgo, File.GetLastWriteTimeUtc(path));

        Assert.True(saves.Save(new Hints.State(10), "Hints"));
        Assert.NotEqual(LongAgo, File.GetLastWriteTimeUtc(path));
        Assert.Equal(10, NewSaves().Load<Hints.State>("Hints").Value);
        Assert.Equal(["Hints.data"], Directory.GetFiles(saves.SavePath).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("other length, same time")]
    [InlineData("same length, other time")]
    [InlineData("cleared")]
    public void AFileChangedFromOutsideSinceItWasSeen_IsWrittenAgain(string change)
    {
        var saves = NewSaves();
        var path = SavedAndStampedLongAgo(saves, 9);
        // Encoded by a separate system, so that saves keeps what it knows; the next line makes
        // sure that 7 and 9 take the same length.
        var seven = Encode(NewSaves(), new Hints.State(7));
        Assert.Equal(File.ReadAllBytes(path).Length, seven.Length);
        switch (change)
        {
            case "deleted":
                File.Delete(path);
                break;
            case "other length, same time":
                // One byte more with the old time restored, so only the length and the content
                // give the change away.
                File.WriteAllBytes(path, [.. seven, 0]);
                File.SetLastWriteTimeUtc(path, LongAgo);
                break;
            case "same length, other time":
                // The same length with a time one second later, so the length alone would not give
                // it away.
                File.WriteAllBytes(path, seven);
                File.SetLastWriteTimeUtc(path, LongAgo.AddSeconds(1));
                break;
            default:
                // The system removes the file itself and must not go on as if it were still there.
                saves.ClearAll();
                break;
        }

        // The value is the one last seen, so a wrong skip would leave 7 in the file or no file,
        // and the check below would not find 9.
        Assert.True(saves.Save(new Hints.State(9), "Hints"));

        Assert.Equal(9, NewSaves().Load<Hints.State>("Hints").Value);
    }

    /// <summary>
    /// These names select the arms of the switch below; a name without an arm of its own gets the
    /// oversized bytes, as "oversized" does.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "empty", "truncated", "random", "other-type", "unknown-type", "huge-length", "oversized" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFile_IsLogged_KeptAside_AndReplacedByTheDefault(string kind)
    {
        var saves = NewSaves();
        saves.Save(new Hints.State(9), "Hints");
        var path = saves.PathOf("Hints");
        var good = File.ReadAllBytes(path);
        // Half of a good file is cut off, the random bytes repeat through seed 1, and the last arm
        // exceeds MaxFileBytes by 10.
        byte[] bad = kind switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "random" => RandomBytes(200, 1),
            "other-type" => Encode(saves, new OtherRecord { _value = 9 }),
            "unknown-type" => RenameType(good),
            "huge-length" => HugeString(),
            _ => new byte[(int)SaveSystem.MaxFileBytes + 10],
        };
        File.WriteAllBytes(path, bad);

        using var capture = Log.Capture();
        var state = saves.Load<Hints.State>("Hints");

        Assert.Equal(0, state.Value);
        var line = Assert.Single(capture.Errors, e => e.Message.StartsWith("Failed to load file at " + path, StringComparison.Ordinal));
        // The line keeps its text and tells why; for bytes the reader refused, the reader's own reason.
        Assert.Matches(@"^Failed to load file at \S+: \S.*\S$", line.Message);
        // These two are turned down for their size or for holding another type of record, not
        // because the reader failed on the bytes.
        if (kind is not ("oversized" or "other-type")) Assert.Matches(@"no readable save record \(.{4,}\)$", line.Message);
        Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(0, NewSaves().Load<Hints.State>("Hints").Value); // rewritten with a readable default
    }

    [Fact]
    public void LeftoverTemporariesOfInterruptedSaves_GoAtStart_OnlyBesideAWholeFile()
    {
        var saves = NewSaves();
        saves.Save(new Hints.State(4), "Hints");
        saves.Save(new Hints.State(5), "Broken");
        File.WriteAllBytes(saves.PathOf("Broken"), [1, 2, 3]);
        // Builds the name from a fixed guid, so number 1 for Hints is .Hints.data. followed by
        // 00000001, 24 zeros and .tmp.
        string Temporary(string key, int n) => Path.Combine(saves.SavePath, $".{key}{SaveSystem.FILENAME_EXTENSION}.{new Guid(n, 0, 0, new byte[8]):N}.tmp");
        foreach (var t in new[] { Temporary("Hints", 1), Temporary("Hints", 2), Temporary("Broken", 3), Temporary("Missing", 4) })
            File.WriteAllBytes(t, [7]);
        var foreign = Path.Combine(saves.SavePath, ".Hints.data.notours.tmp");
        File.WriteAllBytes(foreign, [7]);

        // The answer is the number removed; 2 also shows that building the system had not removed
        // them already.
        Assert.Equal(2, NewSaves().RemoveLeftoverTemporaries());

        Assert.False(File.Exists(Temporary("Hints", 1)) || File.Exists(Temporary("Hints", 2)));
        // Beside a broken or missing file, a temporary may be the only copy worth a look; and a name not ours stays.
        Assert.True(File.Exists(Temporary("Broken", 3)) && File.Exists(Temporary("Missing", 4)) && File.Exists(foreign));
        Assert.Equal(4, NewSaves().Load<Hints.State>("Hints").Value);
    }

    [Fact]
    public void EveryUnreadableFile_GetsItsOwnNumberedCopy_AndNoOlderCopyIsOverwritten()
    {
        var saves = NewSaves();
        var path = saves.PathOf("Hints");
        // Nothing has been saved yet, so the folder for the files written by hand has to be made.
        Directory.CreateDirectory(saves.SavePath);
        byte[][] bad = [[1], [2, 2], [3, 3, 3]];
        foreach (var bytes in bad)
        {
            File.WriteAllBytes(path, bytes);
            using var capture = Log.Capture();
            Assert.Equal(0, saves.Load<Hints.State>("Hints").Value);
            Assert.Contains(capture.Warnings, w => w.Message.Contains("is kept as", StringComparison.Ordinal));
        }
        Assert.Equal(bad[0], File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(bad[1], File.ReadAllBytes(path + ".corrupt.1"));
        Assert.Equal(bad[2], File.ReadAllBytes(path + ".corrupt.2"));
        Assert.Equal(0, NewSaves().Load<Hints.State>("Hints").Value);
    }

    /// <summary>
    /// A file that exists but cannot be read now. "held": another handle holds the file exclusively
    /// (FileShare.None; on Linux and macOS .NET takes an advisory lock that makes every other open of
    /// the file fail, the same as a second process holding it), so reading and copying fail, whoever
    /// runs the test. "folder": a folder stands where the file should be.
    /// </summary>
    [Theory]
    [InlineData("held")]
    [InlineData("folder")]
    public void AFileThatCannotBeReadNow_IsNeverOverwritten_ButKeptAside(string kind)
    {
        var saves = NewSaves();
        saves.Save(new Hints.State(9), "Hints");
        var path = saves.PathOf("Hints");
        var good = File.ReadAllBytes(path);
        FileStream? holder = null;
        if (kind == "held") holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        else
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllBytes(Path.Combine(path, "inside"), good);
        }
        using var capture = Log.Capture();
        Hints.State state;
        try
        {
            state = saves.Load<Hints.State>("Hints");
        }
        finally
        {
            // Let go before the checks, which open the file themselves.
            holder?.Dispose();
        }

        Assert.Equal(0, state.Value);
        Assert.Contains(capture.Errors, e => e.Message.StartsWith("Failed to load file at " + path, StringComparison.Ordinal));
        if (kind == "held" && OperatingSystem.IsWindows())
        {
            // Windows does not let a held file be renamed either: it stays as it was and is not written.
            Assert.Equal(good, File.ReadAllBytes(path));
            // The handle is closed by now and the save is still refused: the system remembers a
            // file it could neither read nor move aside.
            Assert.False(saves.Save(new Hints.State(1), "Hints"));
            Assert.Equal(good, File.ReadAllBytes(path));
            return;
        }
        Assert.Contains(capture.Warnings, w => w.Message.Contains("is kept as Hints.data.corrupt", StringComparison.Ordinal));
        var kept = kind == "held" ? File.ReadAllBytes(path + ".corrupt") : File.ReadAllBytes(Path.Combine(path + ".corrupt", "inside"));
        Assert.Equal(good, kept);
        Assert.Equal(0, NewSaves().Load<Hints.State>("Hints").Value); // the default took the file's place
    }

    [Fact]
    public void MutatedFiles_NeverThrow_AndGiveEitherTheRecordOrTheDefault()
    {
        var saves = NewSaves();
        saves.Save(new Hints.State(12345), "Hints");
        var good = File.ReadAllBytes(saves.PathOf("Hints"));
        // A fixed seed gives the same sequence of damage on each run, so a failure can be
        // repeated.
        var rng = new Random(20261223);
        var decoded = 0;
        var defaults = 0;
        for (var i = 0; i < 2000; i++)
        {
            var bytes = (byte[])good.Clone();
            var flips = rng.Next(1, 4);
            for (var f = 0; f < flips; f++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            // About one file in ten is also cut, down to nothing at the shortest.
            if (rng.Next(10) == 0) bytes = bytes[..rng.Next(bytes.Length)];
            File.WriteAllBytes(saves.PathOf("Hints"), bytes);
            using var capture = Log.Capture();
            var state = saves.Load<Hints.State>("Hints");
            // An error line marks a refused file. Without one the value is not checked, because a
            // changed byte may lie in the number itself and still decode.
            if (capture.Errors.Any())
            {
                Assert.Equal(0, state.Value);
                Assert.Equal(bytes, File.ReadAllBytes(saves.PathOf("Hints") + ".corrupt"));
                // Frees the name, or the next refused file would go to .corrupt.1 and the check
                // above would read an old copy.
                File.Delete(saves.PathOf("Hints") + ".corrupt");
                defaults++;
            }
            else decoded++;
        }
        Assert.True(decoded > 0 && defaults > 0, $"decoded {decoded}, defaults {defaults}");
    }

    /// <summary>
    /// A key with a separator would lead out of the saves folder or into a subfolder, so it is
    /// refused with an exception.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    public void KeysArePlainNames(string key) =>
        Assert.Throws<ArgumentException>(() => NewSaves().Save(new Hints.State(1), key));

    /// <summary>
    /// Goes through a real save under the key tmp, which is overwritten on each call and leaves its
    /// file in the folder.
    /// </summary>
    private static byte[] Encode(SaveSystem saves, object record)
    {
        saves.Save(record, "tmp");
        return File.ReadAllBytes(saves.PathOf("tmp"));
    }

    private static byte[] RandomBytes(int n, int seed)
    {
        var b = new byte[n];
        new Random(seed).NextBytes(b);
        return b;
    }

    /// <summary>The same record under a type name nobody registered (same length, one letter changed).</summary>
    private static byte[] RenameType(byte[] good)
    {
        var copy = (byte[])good.Clone();
        var name = System.Text.Encoding.UTF8.GetBytes("Vantor.Rewards.Hints+State");
        var at = copy.AsSpan().IndexOf(name);
        // Stops here if the type name is not in the file as plain UTF-8; at would be -1 and the
        // next line out of range.
        Assert.True(at >= 0);
        // Only the first letter changes, from V to W, so each length stored in the file stays
        // right.
        copy[at] = (byte)'W';
        return copy;
    }

    /// <summary>A header followed by a string record whose length prefix claims about 2 GB.</summary>
    private static byte[] HugeString()
    {
        var header = new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 };
        var record = new byte[] { 6, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07 };
        // Just 64 bytes follow the claimed length, so the reader has to refuse the string and not
        // rely on the prefix.
        return [.. header, .. record, .. new byte[64]];
    }
}
