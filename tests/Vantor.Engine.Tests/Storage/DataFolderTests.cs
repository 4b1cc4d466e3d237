/*
 * Checks how DataFolder.Resolve picks the data folder: the command line first, then
 * VANTOR_DATA_DIR, then the platform's own location. FakeEnvironment supplies platform, home and
 * variables, so the rows for other systems run on any host and never depend on the real
 * environment. The later tests cover when folders are created on disk and which file names are
 * refused.
 */
using Vantor.Engine.Tests.Support;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Columns are case name, platform, arguments, variables, expected path and expected source.
    /// Rows set competing inputs together, so a wrong precedence gives a visibly different path:
    /// the macOS row sets XDG_DATA_HOME and still expects the Library folder.
    /// </summary>
    public static TheoryData<string, HostPlatform, string[], (string, string)[], string, DataFolderSource> Cases => new()
    {
        { "args win over env", HostPlatform.Linux, ["--data-dir", "/from/args"], [("VANTOR_DATA_DIR", "/from/env")], "/from/args", DataFolderSource.CommandLine },
        { "args with equals", HostPlatform.Linux, ["--fullscreen", "--data-dir=/eq/form"], [], "/eq/form", DataFolderSource.CommandLine },
        { "last option wins", HostPlatform.Linux, ["--data-dir", "/first", "--data-dir", "/second"], [], "/second", DataFolderSource.CommandLine },
        { "args on windows", HostPlatform.Windows, ["--data-dir", "/from/args"], [("APPDATA", "/appdata")], "/from/args", DataFolderSource.CommandLine },
        { "env over platform", HostPlatform.Linux, [], [("VANTOR_DATA_DIR", "/from/env"), ("XDG_DATA_HOME", "/xdg")], "/from/env", DataFolderSource.EnvironmentVariable },
        { "empty env ignored", HostPlatform.Linux, [], [("VANTOR_DATA_DIR", "")], "/home/player/.local/share/VantorPuzzles", DataFolderSource.Platform },
        { "xdg", HostPlatform.Linux, [], [("XDG_DATA_HOME", "/xdg")], "/xdg/VantorPuzzles", DataFolderSource.Platform },
        { "relative xdg ignored", HostPlatform.Linux, [], [("XDG_DATA_HOME", "rel/xdg")], "/home/player/.local/share/VantorPuzzles", DataFolderSource.Platform },
        { "home fallback", HostPlatform.Linux, [], [], "/home/player/.local/share/VantorPuzzles", DataFolderSource.Platform },
        { "windows appdata", HostPlatform.Windows, [], [("APPDATA", "/appdata"), ("XDG_DATA_HOME", "/xdg")], "/appdata/VantorPuzzles", DataFolderSource.Platform },
        { "windows without appdata", HostPlatform.Windows, [], [], "/home/player/AppData/Roaming/VantorPuzzles", DataFolderSource.Platform },
        { "macos", HostPlatform.MacOS, [], [("XDG_DATA_HOME", "/xdg")], "/home/player/Library/Application Support/VantorPuzzles", DataFolderSource.Platform },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesByPrecedence(string name, HostPlatform platform, string[] args, (string, string)[] variables, string expected, DataFolderSource source)
    {
        DataFolder folder = DataFolder.Resolve(args, new FakeEnvironment(platform, Home, variables));

        // Assert.True is used for its message, which names the failing row; Assert.Equal would
        // show only the two paths.
        Assert.True(expected == folder.Path, $"{name}: got {folder.Path}");
        Assert.Equal(source, folder.Source);
    }

    [Fact]
    public void RelativeOverrideIsMadeAbsolute()
    {
        DataFolder folder = DataFolder.Resolve(["--data-dir", "saves-here"], new FakeEnvironment(HostPlatform.Linux, Home));

        // The expected path is computed because it depends on the current directory of the test
        // run.
        Assert.Equal(Path.GetFullPath("saves-here"), folder.Path);
    }

    /// <summary>
    /// The folder can be missing in three ways: nothing follows the option, nothing follows the
    /// equals sign, or the next argument is itself an option and must not be taken as a folder
    /// name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "--fullscreen")]
    public void OptionWithoutFolderIsRejected(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(args, new FakeEnvironment(HostPlatform.Linux, Home)));
    }

    [Fact]
    public void UnknownHomeWithoutOverrideIsAnError()
    {
        // An empty home leaves the Linux fallback, home plus .local/share, without a base.
        var environment = new FakeEnvironment(HostPlatform.Linux, "");

        Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve([], environment));
        // The same empty home does no harm once an absolute XDG_DATA_HOME supplies the base, so
        // the error belongs to the fallback alone.
        Assert.Equal("/xdg/VantorPuzzles", DataFolder.Resolve([], new FakeEnvironment(HostPlatform.Linux, "", ("XDG_DATA_HOME", "/xdg"))).Path);
    }

    [Fact]
    public void FolderIsCreatedOnDemandOnly()
    {
        using var temp = new TempFolder();
        string root = Path.Combine(temp.Path, "nested", "data");

        DataFolder folder = DataFolder.Resolve(["--data-dir", root], new FakeEnvironment(HostPlatform.Linux, Home));
        // Resolving only computes the path; asking for a file or subfolder is what creates
        // directories.
        Assert.False(Directory.Exists(root));

        // The root and its missing parent "nested" are both created by this call.
        string file = folder.GetFilePath("preferences.json");
        Assert.True(Directory.Exists(root));
        Assert.Equal(Path.Combine(root, "preferences.json"), file);

        string saves = folder.GetSubfolder("saves");
        Assert.True(Directory.Exists(saves));
        Assert.Equal(Path.Combine(root, "saves"), saves);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/absolute")]
    [InlineData("")]
    public void NamesMustStayInsideTheFolder(string name)
    {
        var folder = new DataFolder("/data", DataFolderSource.CommandLine);

        // ThrowsAny also accepts types derived from ArgumentException, so the three names may fail
        // with different ones.
        Assert.ThrowsAny<ArgumentException>(() => folder.GetFilePath(name));
    }
}
