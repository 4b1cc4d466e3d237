/*
 * Checks that AtomicFile replaces a file whole or leaves it as it was, and that the FileStamp it
 * returns describes the file now on disk. Every test works in its own TempFolder, and several list
 * the folder afterwards, because a forgotten temporary would show up as an extra name. The
 * callback given to the constructor runs once the temporary is written but before the rename, so
 * throwing from it stands for a failure at the worst moment.
 */
using Vantor.Engine.Tests.Support;
using System.Text;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void CreatesAndReplacesWithoutLeavingTemporaries()
    {
        using var temp = new TempFolder();
        string target = temp.File("state.bin");
        var atomic = new AtomicFile();

        atomic.WriteAllBytes(target, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));

        atomic.WriteAllBytes(target, [9]);
        Assert.Equal([9], File.ReadAllBytes(target));
        Assert.Equal(["state.bin"], temp.Names());
    }

    [Fact]
    public void AWriteReturnsTheStampTheNewFileHas_AndNoFileHasNoStamp()
    {
        using var temp = new TempFolder();
        string target = temp.File("state.bin");
        Assert.Null(FileStamp.Of(target));

        var stamp = new AtomicFile().WriteAllBytes(target, [1, 2, 3, 4, 5]);

        Assert.Equal(5, stamp.Length);
        // The returned stamp must equal one read afresh from disk, so the write time has to be
        // that of the renamed file.
        Assert.Equal(FileStamp.Of(target), stamp);
        Assert.Equal(File.GetLastWriteTimeUtc(target), stamp.LastWriteTimeUtc);
        // A folder exists at this path but is not a file, so it has no stamp either.
        Directory.CreateDirectory(temp.File("folder"));
        Assert.Null(FileStamp.Of(temp.File("folder")));
    }

    [Fact]
    public void TextIsUtf8WithoutByteOrderMark()
    {
        using var temp = new TempFolder();
        string target = temp.File("note.txt");

        new AtomicFile().WriteAllText(target, "Größe ✓");

        Assert.Equal(Encoding.UTF8.GetBytes("Größe ✓"), File.ReadAllBytes(target));

        // An explicit encoding gets no mark either: "ab" in UTF-16 is exactly four bytes, low byte
        // first.
        new AtomicFile().WriteAllText(target, "ab", Encoding.Unicode);
        Assert.Equal(new byte[] { (byte)'a', 0, (byte)'b', 0 }, File.ReadAllBytes(target));
    }

    [Fact]
    public void FailureBetweenWriteAndRenameKeepsOldFile()
    {
        using var temp = new TempFolder();
        string target = temp.File("state.json");
        File.WriteAllText(target, "old contents");
        string? seenTemporary = null;
        var atomic = new AtomicFile(temporary =>
        {
            // The new data must already be complete on disk when the rename would happen.
            seenTemporary = temporary;
            Assert.Equal("new contents", File.ReadAllText(temporary));
            // Both paths share a folder, which keeps the rename within one file system.
            Assert.Equal(Path.GetDirectoryName(target), Path.GetDirectoryName(temporary));
            throw new IOException("disk pulled");
        });

        var error = Assert.Throws<IOException>(() => atomic.WriteAllText(target, "new contents"));

        Assert.Equal("disk pulled", error.Message);
        // Proves the callback ran; its assertions would otherwise be skipped unnoticed.
        Assert.NotNull(seenTemporary);
        Assert.Equal("old contents", File.ReadAllText(target));
        Assert.Equal(["state.json"], temp.Names());
    }

    [Fact]
    public void FailureWithoutOldFileLeavesNothing()
    {
        using var temp = new TempFolder();
        var atomic = new AtomicFile(_ => throw new IOException("fail"));

        Assert.Throws<IOException>(() => atomic.WriteAllBytes(temp.File("new.bin"), [1]));

        Assert.Empty(temp.Names());
    }

    [Fact]
    public void MissingFolderFailsBeforeWriting()
    {
        using var temp = new TempFolder();

        // The parent folder is not created on the caller's behalf.
        Assert.Throws<DirectoryNotFoundException>(() => new AtomicFile().WriteAllBytes(temp.File("absent/x.bin"), [1]));

        Assert.Empty(temp.Names());
    }
}
