namespace Vantor.Rewards;

public partial class HintImageFly
{
    /// <summary>The spawn argument: where the icon starts and where it lands.</summary>
    public readonly record struct Data(Vec2 StartPosition, Vec2 EndPosition);
}
