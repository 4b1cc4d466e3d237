using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Analytics.GameEvents;

/// <summary>The main list's current level number; "-1" without a list.</summary>
public sealed class ExactGameLevel : Parameter
{
    [Authored] public LevelsProvider? _levelsProvider;

    public override string Value => (_levelsProvider?.Levels?.CurrentLevelNumber ?? -1).ToString(CultureInfo.InvariantCulture);
}
