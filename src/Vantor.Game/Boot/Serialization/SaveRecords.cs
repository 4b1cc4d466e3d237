using Vantor.Challenges;
using Vantor.Levels;
using Vantor.Rewards;

namespace Vantor.Serialization;

/// <summary>Every record type the save files may hold; the save system reads nothing else.</summary>
public static class SaveRecords
{
    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(Hints.State),
        typeof(Levels.Levels.State),
        typeof(LastLevelRepositoryCaretaker.State),
        typeof(ChallengesProvider.State),
        typeof(Vantor.Daily.Core.DateTimeData),
    ];
}
