using Vantor.Engine.Content;
using Vantor.Engine.Localization;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

/// <summary>A temporary content folder with files written by the test, and a catalogue over it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantor-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static ContentTypeRegistry Registry()
    {
        var r = new ContentTypeRegistry();
        foreach (var t in new[] { typeof(Door), typeof(Counter), typeof(Trigger), typeof(Label), typeof(Palette), typeof(Holder), typeof(Gauge), typeof(Rack), typeof(Shelf), typeof(LocalizedText) })
            r.AddType(t);
        return r;
    }

    public ContentFolder Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentFolder WriteBytes(string path, byte[] data)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data);
        return this;
    }

    /// <summary>A catalogue that has scanned the folder and found no problems (keeping its parsed text for others when asked).</summary>
    public ContentCatalogue Load(bool keepsParsedText = false)
    {
        var c = new ContentCatalogue(Root, Registry()) { KeepsParsedText = keepsParsedText };
        var errors = c.Scan();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
        return c;
    }

    /// <summary>Scans and gives the problems.</summary>
    public (ContentCatalogue Catalogue, IReadOnlyList<ContentError> Errors) Scan()
    {
        var c = new ContentCatalogue(Root, Registry());
        return (c, c.Scan());
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
