using Vantor.Engine;

namespace Vantor.Levels;

/// <summary>Hands the main level sequence to the screens that list or play it.</summary>
public class LevelsProvider : DataAsset
{
    [Authored] public Levels? _levels;

    public Levels? Levels => _levels;
}
