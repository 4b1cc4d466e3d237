/*
 * Checks the StoredPreferences store: typed values, when a save touches the disk, and what happens
 * to a damaged or unwritable file. Most tests write through one instance and read through another
 * from Open(), since only the file connects the two. The instances of a test share one warning
 * list, so an empty list means that no load or save complained. A fixed clock makes the name of a
 * set-aside corrupt file predictable. The test framework builds a new object per test, so folder
 * and warnings start fresh.
 */
using Vantor.Engine.Tests.Support;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public sealed class StoredPreferencesTests : IDisposable
{
    /// <summary>
    /// Corrupt files are set aside under a name built from this time, 20260304T050607Z, which the
    /// tests spell out literally.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempFolder _temp = new();
    /// <summary>
    /// Tests that expect a warning clear this list before checking that a later step is quiet.
    /// </summary>
    private readonly List<string> _warnings = [];

    private string FilePath => _temp.File(StoredPreferences.FileName);

    public void Dispose() => _temp.Dispose();

    private StoredPreferences Open() =>
        new(FilePath, _warnings.Add, new AtomicFile(), new FixedClock(Now));

    /// <summary>
    /// Values are passed as raw bits so that the test data itself cannot blur NaN payloads or the
    /// sign of zero. 16777217 is 2^24 + 1, which a float cannot hold, so that row really stores
    /// 16777216.
    /// </summary>
    public static TheoryData<uint> FloatBits => new()
    {
        BitConverter.SingleToUInt32Bits(0.1f),
        BitConverter.SingleToUInt32Bits(1f / 3f),
        BitConverter.SingleToUInt32Bits(-0f),
        BitConverter.SingleToUInt32Bits(float.Epsilon),
        BitConverter.SingleToUInt32Bits(float.MaxValue),
        BitConverter.SingleToUInt32Bits(float.MinValue),
        BitConverter.SingleToUInt32Bits(16777217f),
        BitConverter.SingleToUInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToUInt32Bits(float.NegativeInfinity),
        0x7FC00000u, // the usual NaN
        0xFFC00001u, // a NaN with sign and payload
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void FloatsRoundTripBitExact(uint bits)
    {
        float value = BitConverter.UInt32BitsToSingle(bits);
        StoredPreferences first = Open();
        first.SetFloat("f", value);
        Assert.True(first.Save());

        // The fallback 42 is not among the rows, so a lost entry cannot pass as a correct read.
        float read = Open().GetFloat("f", 42f);

        // Comparing bits matters: -0f equals 0f as a number, and two NaNs with different payloads
        // would look alike.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(read));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ValuesSurviveANewInstanceReadingTheSameFile()
    {
        StoredPreferences first = Open();
        first.SetInt("max", int.MaxValue);
        first.SetInt("min", int.MinValue);
        // Mixes a line break, quotes, a backslash, non-ASCII letters and a control character,
        // which must all survive JSON escaping.
        first.SetString("text", "line\n\"quoted\" \\ ünï ✓ \u0001");
        first.SetString("empty", "");
        first.SetInt("overwritten", 1);
        first.SetInt("overwritten", 2);
        // The empty string is a valid key, distinct from a missing one.
        first.SetString("", "empty key");
        first.Save();

        StoredPreferences second = Open();

        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal("line\n\"quoted\" \\ ünï ✓ \u0001", second.GetString("text"));
        Assert.True(second.HasKey("empty"));
        // A stored empty text wins over the default; only a missing key or another type yields the
        // default.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(2, second.GetInt("overwritten"));
        Assert.Equal("empty key", second.GetString(""));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void NothingReachesTheFileBeforeSave()
    {
        StoredPreferences first = Open();
        first.SetInt("a", 1);

        Assert.False(File.Exists(FilePath));
        // A second instance reads the file only, so unsaved changes of the first stay invisible to
        // it.
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void ReadsAreTypeStrictBeforeAndAfterReload()
    {
        StoredPreferences prefs = Open();
        prefs.SetInt("int", 1);
        prefs.SetFloat("float", 1f);
        prefs.SetString("text", "1");
        prefs.Save();

        // Runs the same checks on the live instance and on a reloaded one, so the type must be
        // stored in the file and not guessed from the number: the float 1 must not come back as an
        // int.
        foreach (StoredPreferences p in new[] { prefs, Open() })
        {
            Assert.Equal(-5f, p.GetFloat("int", -5f));
            Assert.Equal("d", p.GetString("int", "d"));
            Assert.Equal(-5, p.GetInt("float", -5));
            Assert.Equal("d", p.GetString("float", "d"));
            Assert.Equal(-5, p.GetInt("text", -5));
            Assert.Equal(-5f, p.GetFloat("text", -5f));
            Assert.Equal(1, p.GetInt("int", -5));
            Assert.Equal(1f, p.GetFloat("float", -5f));
        }

        // Writing another type replaces the value and its type.
        prefs.SetString("int", "now text");
        Assert.Equal(-5, prefs.GetInt("int", -5));
        Assert.Equal("now text", prefs.GetString("int"));
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        StoredPreferences prefs = Open();

        Assert.False(prefs.HasKey("absent"));
        Assert.Equal(0, prefs.GetInt("absent"));
        Assert.Equal(0f, prefs.GetFloat("absent"));
        Assert.Equal("", prefs.GetString("absent"));
        Assert.Equal(7, prefs.GetInt("absent", 7));
        Assert.Equal(2.5f, prefs.GetFloat("absent", 2.5f));
        Assert.Equal("x", prefs.GetString("absent", "x"));
        // Asking with a default must not store that default as an entry.
        Assert.False(prefs.HasKey("absent"));
    }

    [Fact]
    public void SaveWritesOnlyAfterAChange()
    {
        var writes = 0;
        // The callback runs once per write, just before the rename, so it serves as a write
        // counter.
        var prefs = new StoredPreferences(FilePath, _warnings.Add, new AtomicFile(_ => writes++), new FixedClock(Now));
        // The first save writes although nothing was set, because no file exists yet.
        Assert.True(prefs.Save());
        Assert.Equal(1, writes);

        // (change, whether the next save writes)
        (Action Change, bool Writes)[] steps =
        [
            (() => prefs.SetInt("a", 1), true),
            (() => prefs.SetInt("a", 1), false),
            (() => prefs.SetFloat("a", 1), true),
            (() => prefs.SetFloat("f", 0f), true),
            (() => prefs.SetFloat("f", -0f), true),
            (() => prefs.SetString("s", "x"), true),
            (() => prefs.SetString("s", "x"), false),
            (() => prefs.DeleteKey("never-there"), false),
            (() => prefs.DeleteKey("s"), true),
            (() => prefs.DeleteAll(), true),
            (() => prefs.DeleteAll(), false),
        ];
        // The steps share one store, so their order matters. Setting "a" to float 1 writes because
        // the int 1 changes type, though the number is the same. Going from 0f to -0f writes
        // because the bits differ. Deleting a missing key, or clearing an empty store, changes
        // nothing and must not write.
        foreach (var (change, expected) in steps)
        {
            var before = writes;
            change();
            Assert.True(prefs.Save());
            Assert.Equal(expected ? before + 1 : before, writes);
        }
        Assert.False(Open().HasKey("a"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AChangeAfterAFailedSaveIsWrittenByTheNextSave()
    {
        var fail = true;
        // The callback reads the captured flag at each save, so the same store can fail first and
        // succeed later.
        var prefs = new StoredPreferences(FilePath, _warnings.Add, new AtomicFile(_ => { if (fail) throw new IOException("full"); }), new FixedClock(Now));
        prefs.SetInt("a", 1);
        Assert.False(prefs.Save());
        fail = false;
        // Setting 1 over 1 is no change in itself. The next save therefore writes only if the
        // failed one left the earlier change pending; had the failure marked the store as saved,
        // the value would never reach the file.
        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void DeletionsPersist()
    {
        StoredPreferences prefs = Open();
        prefs.SetInt("keep", 1);
        prefs.SetInt("drop", 2);
        prefs.Save();

        prefs.DeleteKey("drop");
        // Deleting an unknown key is allowed and must not disturb the other entries.
        prefs.DeleteKey("never-there");
        prefs.Save();
        StoredPreferences reopened = Open();
        Assert.False(reopened.HasKey("drop"));
        Assert.Equal(1, reopened.GetInt("keep"));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("keep"));
        reopened.Save();
        Assert.False(Open().HasKey("keep"));
    }

    /// <summary>
    /// The rows go from unreadable text through a wrong outer shape to bad entries. The third lacks
    /// its last two closing braces, and format 2 is refused like a missing format. 4294967296 is
    /// 2^32, too large for an int, and 1e39 lies beyond the largest float, about 3.4e38. The last
    /// row repeats a key, which is rejected instead of letting one value win.
    /// </summary>
    public static TheoryData<string> CorruptContents => new()
    {
        "",
        "not json at all",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":1}",
        "[]",
        "{\"entries\":{}}",
        "{\"format\":2,\"entries\":{}}",
        "{\"format\":1,\"entries\":[]}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":\"1\"}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":1.5}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":4294967296}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"float\",\"value\":1e39}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"float\",\"value\":\"0x7FC0\"}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"string\",\"value\":3}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"bool\",\"value\":true}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"value\":1}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":1},\"a\":{\"type\":\"int\",\"value\":2}}}",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(FilePath, contents);
        string aside = FilePath + ".corrupt-20260304T050607Z";

        StoredPreferences prefs = Open();

        // One warning must name both the damaged file and its new place, so the user can find the
        // old data.
        string warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(aside, warning);
        // Loading is all or nothing: several rows hold a valid "a" next to the damage, and even
        // that is not kept.
        Assert.False(prefs.HasKey("a"));
        // The file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(contents, File.ReadAllText(aside));

        prefs.SetInt("after", 3);
        Assert.True(prefs.Save());
        _warnings.Clear();
        Assert.Equal(3, Open().GetInt("after"));
        Assert.Empty(_warnings);
        // The later save and reload must leave the set-aside copy as it was.
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    public static TheoryData<string> InvalidUtf8 => new()
    {
        // An invalid byte (0xFF) in a text value, in an entry's name, in a type tag.
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"string\",\"value\":\"x\u00FFy\"}}}",
        "{\"format\":1,\"entries\":{\"\u00FF\":{\"type\":\"int\",\"value\":1}}}",
        "{\"format\":1,\"entries\":{\"a\":{\"type\":\"str\u00FFing\",\"value\":\"x\"}}}",
    };

    [Theory]
    [MemberData(nameof(InvalidUtf8))]
    public void AnInvalidUtf8ByteMakesTheFileCorruptNotAFailedStart(string template)
    {
        // Each U+00FF of the template becomes the raw byte 0xFF, which no UTF-8 text contains.
        byte[] contents = [.. template.Select(c => c == '\u00FF' ? (byte)0xFF : (byte)c)];
        // Raw bytes are needed here: WriteAllText would encode U+00FF as the two valid bytes C3
        // BF, and the file would not be corrupt.
        File.WriteAllBytes(FilePath, contents);

        StoredPreferences prefs = Open();

        Assert.Contains("is corrupt", Assert.Single(_warnings));
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(contents, File.ReadAllBytes(FilePath + ".corrupt-20260304T050607Z"));
        // The store stays usable after the bad bytes, so opening it neither throws nor blocks
        // saving.
        Assert.True(prefs.Save());
    }

    [Fact]
    public void LeftoverTemporariesOfInterruptedSaves_GoOnceTheFileReadsWhole()
    {
        StoredPreferences first = Open();
        first.SetInt("a", 1);
        Assert.True(first.Save());
        // Mimics the name of a temporary: a dot, the file name, 32 hex digits and .tmp. Cleaning
        // up depends on this pattern, so a change to the naming of temporaries has to be matched
        // here.
        string leftover = Path.Combine(_temp.Path, $".{StoredPreferences.FileName}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(leftover, "{\"form");

        // Opening does the cleanup, once the real file has been read successfully; the value comes
        // from that file and not from the cut-off leftover.
        Assert.Equal(1, Open().GetInt("a"));

        Assert.False(File.Exists(leftover));
        Assert.Equal([StoredPreferences.FileName], _temp.Names());
    }

    /// <summary>
    /// The three-byte UTF-8 mark that some editors put at the start of a file.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    [Fact]
    public void AFileStartingWithAByteOrderMarkIsReadNormally()
    {
        byte[] json = System.Text.Encoding.UTF8.GetBytes(
            "{\"format\":1,\"entries\":{\"i\":{\"type\":\"int\",\"value\":7},"
            + "\"f\":{\"type\":\"float\",\"value\":0.5},\"s\":{\"type\":\"string\",\"value\":\"ünï\"}}}");
        File.WriteAllBytes(FilePath, [.. Bom, .. json]);

        StoredPreferences prefs = Open();

        Assert.Empty(_warnings);
        Assert.Equal(7, prefs.GetInt("i"));
        Assert.Equal(0.5f, prefs.GetFloat("f"));
        Assert.Equal("ünï", prefs.GetString("s"));
        // A file with a mark must not be set aside as corrupt.
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));

        // The next save writes the file without the mark, and it still reads back.
        prefs.SetInt("i", 8);
        Assert.True(prefs.Save());
        Assert.False(File.ReadAllBytes(FilePath).AsSpan().StartsWith(Bom));
        Assert.Equal(8, Open().GetInt("i"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The first row leaves a file holding only the mark, which is as corrupt as an empty one.
    /// </summary>
    public static TheoryData<string> CorruptAfterByteOrderMark => new()
    {
        "",
        "\uFEFF{\"format\":1,\"entries\":{}}", // a second mark is not skipped
        "not json",
    };

    [Theory]
    [MemberData(nameof(CorruptAfterByteOrderMark))]
    public void AByteOrderMarkDoesNotMakeABadFileReadable(string rest)
    {
        // GetBytes adds no mark of its own, so the file starts with exactly the one placed here,
        // plus a second for the row that contains U+FEFF.
        byte[] contents = [.. Bom, .. System.Text.Encoding.UTF8.GetBytes(rest)];
        File.WriteAllBytes(FilePath, contents);

        StoredPreferences prefs = Open();

        Assert.Single(_warnings);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(contents, File.ReadAllBytes(FilePath + ".corrupt-20260304T050607Z"));
        Assert.False(prefs.HasKey("a"));
    }

    [Fact]
    public void RepeatedCorruptionNeverOverwritesAnEarlierCopy()
    {
        File.WriteAllText(FilePath, "first bad");
        // The result is dropped because opening alone reads the file and moves it aside.
        Open();
        File.WriteAllText(FilePath, "second bad");
        Open();

        Assert.Equal("first bad", File.ReadAllText(FilePath + ".corrupt-20260304T050607Z"));
        // The clock stands still, so both copies want the same name; the second gets the suffix -2
        // instead of replacing the first.
        Assert.Equal("second bad", File.ReadAllText(FilePath + ".corrupt-20260304T050607Z-2"));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void EmptyStoreSaveAfterCorruptionWritesALoadableFile()
    {
        File.WriteAllText(FilePath, "garbage");
        // Nothing was set, yet the save must write, because the damaged file was moved away and
        // none is left at the path.
        Open().Save();
        _warnings.Clear();

        StoredPreferences reopened = Open();

        Assert.Empty(_warnings);
        Assert.True(File.Exists(FilePath));
        Assert.False(reopened.HasKey("anything"));
    }

    [Fact]
    public void FailedSaveWarnsKeepsTheOldFileAndTheValues()
    {
        StoredPreferences good = Open();
        good.SetInt("a", 1);
        good.Save();
        string before = File.ReadAllText(FilePath);
        // This store loads a = 1 from the good file, and its saves then fail just before the
        // rename.
        var failing = new StoredPreferences(FilePath, _warnings.Add, new AtomicFile(_ => throw new IOException("no space")), new FixedClock(Now));
        failing.SetInt("a", 2);

        Assert.False(failing.Save());

        // A failed save is reported by a warning and a false result, not by an exception.
        Assert.Contains("no space", Assert.Single(_warnings));
        Assert.Equal(before, File.ReadAllText(FilePath));
        // The new value stays in memory while the file keeps the old one, so a later save can
        // still write it.
        Assert.Equal(2, failing.GetInt("a"));
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void ConcurrentWritersAndSavesLoseNothing()
    {
        StoredPreferences prefs = Open();

        // Each of the 8 workers sets 200 keys of its own and overwrites one float, and saves at i
        // = 0, 50, 100 and 150. That makes 32 saves that can overlap with writes from other
        // threads.
        Parallel.For(0, 8, worker =>
        {
            for (int i = 0; i < 200; i++)
            {
                prefs.SetInt($"w{worker}-{i}", i);
                prefs.SetFloat($"f{worker}", i);
                if (i % 50 == 0)
                    Assert.True(prefs.Save());
            }
        });
        // The last save inside the loop comes at i = 150, so this one is needed to be sure of the
        // values set after it.
        prefs.Save();

        StoredPreferences reopened = Open();
        for (int worker = 0; worker < 8; worker++)
        {
            for (int i = 0; i < 200; i++)
                Assert.Equal(i, reopened.GetInt($"w{worker}-{i}", -1));
            // The float was overwritten 200 times by a single worker, so its last value, 199, must
            // remain.
            Assert.Equal(199f, reopened.GetFloat($"f{worker}"));
        }
        Assert.Empty(_warnings);
    }

    [Fact]
    public void OpenUsesThePreferencesFileInTheDataFolder()
    {
        // The folder "data" does not exist yet; it gets created on the way to the first save.
        var folder = new DataFolder(Path.Combine(_temp.Path, "data"), DataFolderSource.CommandLine);

        StoredPreferences prefs = StoredPreferences.Open(folder, _warnings.Add);
        prefs.SetString("k", "v");
        prefs.Save();

        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), prefs.FilePath);
        Assert.Equal("v", StoredPreferences.Open(folder, _warnings.Add).GetString("k"));
    }
}
