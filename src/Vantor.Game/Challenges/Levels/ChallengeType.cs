namespace Vantor.Levels;

/// <summary>The kind of a challenge series; the member's name is the series' name in analytics events.</summary>
public enum ChallengeType
{
    FindObject = 0,
    EraseObject = 1,
    ConnectIt = 2,
    CollectPic = 3,
}
