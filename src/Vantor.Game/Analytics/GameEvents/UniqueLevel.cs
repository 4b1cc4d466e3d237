using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Analytics.GameEvents;

/// <summary>The levels passed for the first time: the main list's count plus every series' count.</summary>
public sealed class UniqueLevel : Parameter
{
    [Authored] public LevelsProvider? _levelsProvider;
    [Authored] public ChallengesProvider? _challengesProvider;

    public override string Value
    {
        get
        {
            var count = _levelsProvider?.Levels?.UniquePassedLevelsCount ?? 0;
            if (_challengesProvider is not null) count += _challengesProvider.Challenges.Sum(c => c.UniquePassedLevelsCount);
            return count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
