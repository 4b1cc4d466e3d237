using Vantor.Engine.Content;

namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>A data asset that needs at least one slot and no slot twice.</summary>
public sealed class Rack : DataAsset, IContentCheck
{
    [Authored] public List<int> Slots = [];

    public void CheckContent(ICollection<string> problems)
    {
        if (Slots.Count == 0) problems.Add("it has no slot");
        foreach (var twice in Slots.GroupBy(s => s).Where(g => g.Count() > 1)) problems.Add($"the slot {twice.Key} is listed twice");
    }
}
