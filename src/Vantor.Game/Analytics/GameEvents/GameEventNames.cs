/*
 * Keeps in one place the names, keys and milestone levels that the level and back button events
 * share. The two milestone names are patterns that need the level number filled in before they are
 * sent. A level number added to the milestone list gets its own start and finish events without
 * other changes in the component that sends them.
 */
namespace Vantor.Analytics.GameEvents;

/// <summary>The names and parameter keys of the events the game sends from code.</summary>
public static class GameEventNames
{
    /// <summary>
    /// The level number replaces {0}: level 10 gives "vn_level10_started".
    /// </summary>
    public const string LevelStartedMilestone = "vn_level{0}_started";
    public const string LevelStarted = "vn_level_started";
    public const string LevelFinishedMilestone = "vn_level{0}_finished";
    public const string LevelFinished = "vn_level_finished";
    public const string LevelReset = "vn_level_reset";
    public const string ChallengeStarted = "vn_challenge_started";
    public const string ChallengeFinished = "vn_challenge_finished";
    public const string ChallengeReset = "vn_challenge_reset";
    public const string LevelButton = "vn_level_button";
    public const string ChallengeButton = "vn_challenge_button";

    public const string LevelNumber = "level_number";
    public const string LevelDuration = "level_duration";
    public const string IsSkipped = "is_skipped";
    public const string UsedHints = "used_hints";
    public const string ChallengeName = "challenge_name";
    public const string Source = "source";

    /// <summary>The level numbers with events of their own, in order.</summary>
    public static readonly IReadOnlyList<int> Milestones = [1, 2, 3, 4, 5, 10, 20, 30, 50, 100, 250, 450];

    /// <summary>
    /// The text sent for "is_skipped"; the capital first letter is part of the value.
    /// </summary>
    public static string Bool(bool value) => value ? "True" : "False";
}
