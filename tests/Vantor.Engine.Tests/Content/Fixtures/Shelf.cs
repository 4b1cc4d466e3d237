using Vantor.Engine.Content;

namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>A data asset listing door templates that are built when first asked for; a broken entry is left out.</summary>
public sealed class Shelf : DataAsset
{
    [Authored, LeavesOutBroken] public List<OnDemand<Door>> Doors = [];
}
