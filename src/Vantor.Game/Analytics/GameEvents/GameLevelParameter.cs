/*
 * Reads the counter from the level list each time the value is asked for; without a provider or a
 * list it gives "0".
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Analytics.GameEvents;

/// <summary>The main list's game-level counter.</summary>
public sealed class GameLevelParameter : Parameter
{
    [Authored] public LevelsProvider? _levelsProvider;

    public override string Value => (_levelsProvider?.Levels?.GameLevel ?? 0).ToString(CultureInfo.InvariantCulture);
}
