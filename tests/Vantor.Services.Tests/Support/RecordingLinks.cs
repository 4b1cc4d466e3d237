using Vantor.Platform;

namespace Vantor.Services.Tests.Support;

/// <summary>The platform's link opener as a test sees it: it keeps the links it was handed.</summary>
public sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string link)
    {
        if (!LinkSchemes.IsAllowed(link)) return false;
        Opened.Add(link);
        return true;
    }
}
