using Vantor.Platform;

namespace Vantor.Game.Tests.Shell.RatePrompt;

/// <summary>The platform's link opener as the rate prompt sees it: records each link and answers whether it opened.</summary>
public sealed class StoreLinks : ILinkOpener
{
    public bool Opens { get; set; } = true;

    public List<string> Opened { get; } = [];

    public bool Open(string link)
    {
        Opened.Add(link);
        return Opens;
    }
}
