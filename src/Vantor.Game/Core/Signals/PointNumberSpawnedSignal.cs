using Vantor.UI;

namespace Vantor.Signals;

/// <summary>A numbered marker was spawned; the receiver returns it to <see cref="Pool"/> later.</summary>
public sealed class PointNumberSpawnedSignal(PointNumberImage pointNumberImage, PointNumberImage.Pool pool)
{
    public PointNumberImage PointNumberImage { get; } = pointNumberImage;

    public PointNumberImage.Pool Pool { get; } = pool;
}
