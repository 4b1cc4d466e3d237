/*
 * Gives a test its own uniquely named folder under the system temp path, created on construction
 * and deleted with its contents on Dispose.
 */
namespace Vantor.Engine.Tests.Graphics;

/// <summary>A scratch folder removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantor-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, string text)
    {
        string file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Throws if the folder is already gone.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
