namespace Vantor.Bench;

/// <summary>
/// What one replay of a recorded solution did: the frame of its level's pass counted from the level's
/// first frame (−1 when it did not pass), and the right and wrong marks the level showed on the way.
/// Two replays of a level agree when all three are equal.
/// </summary>
public readonly record struct ReplayOutcome(int PassFrame, int RightMarks, int WrongMarks)
{
    public bool Passed => PassFrame >= 0;
}
