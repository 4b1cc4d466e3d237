/*
 * Builds small fake program and content folders on disk, then checks what GameBeside.Place makes
 * of them and whether GameBeside.ReadsContent recognises the content a run reports. Published and
 * Generated write different text to levels.yaml, so reading that file tells which content a placed
 * copy sees. The folders come from one ScratchFolders instance, disposed after the test.
 */
namespace Vantor.Bench.Tests;

/// <summary>A program placed beside generated content is a copy of its own that finds that content, not the content it was published with.</summary>
public sealed class GameBesideTests : IDisposable
{
    private readonly ScratchFolders _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>A published program's folder: the program, a native library, a folder of its own and the content it carries.</summary>
    private string Published()
    {
        var build = _scratch.Make("build");
        File.WriteAllText(Path.Combine(build, "Vantor.Desktop"), "program");
        File.WriteAllText(Path.Combine(build, "libraylib.so"), "library");
        Directory.CreateDirectory(Path.Combine(build, "runtimes"));
        Directory.CreateDirectory(Path.Combine(build, "content", "art"));
        File.WriteAllText(Path.Combine(build, "content", "levels.yaml"), "its own");
        return Path.Combine(build, "Vantor.Desktop");
    }

    /// <summary>
    /// The parent of the returned folder holds nothing else, so a program can be placed there
    /// without a name clash: Place copies without overwriting and would throw on an existing file.
    /// </summary>
    private string Generated()
    {
        var content = Path.Combine(_scratch.Make("game"), "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.WriteAllText(Path.Combine(content, "levels.yaml"), "generated");
        return content;
    }

    [Fact]
    public void InAFolderOfItsOwn_TheFilesAreCopied_AndContentLinksToTheGeneratedOne()
    {
        var program = Published();
        var content = Generated();
        var folder = Path.Combine(_scratch.Make("beside"), "copy");

        var copy = GameBeside.Place(program, content, folder);

        Assert.Equal(Path.Combine(folder, "Vantor.Desktop"), copy);
        // The program file must be a real copy, because a native program finds its folder from its
        // own file and a link would lead back to the build folder.
        Assert.Null(new FileInfo(copy).LinkTarget);
        Assert.Equal("library", File.ReadAllText(Path.Combine(folder, "libraylib.so")));
        Assert.Equal(Path.Combine(Path.GetDirectoryName(program)!, "runtimes"), new DirectoryInfo(Path.Combine(folder, "runtimes")).LinkTarget);
        Assert.Equal("generated", File.ReadAllText(Path.Combine(folder, "content", "levels.yaml")));
        // The reported path goes through the link while the expected one is the target, so this
        // holds only because ReadsContent resolves both before comparing.
        Assert.True(GameBeside.ReadsContent($"Data folder: /d; content: {Path.Combine(folder, "content")}\nRan 10 frames", content));
    }

    [Fact]
    public void InTheContentsParent_TheContentStaysAsItIs()
    {
        var program = Published();
        var content = Generated();

        // Here the content already sits where Place would put its link, so no link is made, and
        // the program's own content folder is skipped instead of replacing the generated one.
        var copy = GameBeside.Place(program, content, Path.GetDirectoryName(content)!);

        Assert.Null(new DirectoryInfo(content).LinkTarget);
        Assert.Equal("generated", File.ReadAllText(Path.Combine(content, "levels.yaml")));
        Assert.True(File.Exists(copy));
    }

    [Theory]
    [InlineData("Data folder: /d; content: {other}\nRan 10 frames")]
    [InlineData("Ran 10 frames")]
    public void ARunThatReadAnotherContentFolder_OrSaysNothing_DoesNotCount(string output)
    {
        var content = Generated();
        // The two calls must yield different folders, or the first case would compare a folder
        // with itself.
        var other = Generated();
        Assert.False(GameBeside.ReadsContent(output.Replace("{other}", other, StringComparison.Ordinal), content));
    }
}
