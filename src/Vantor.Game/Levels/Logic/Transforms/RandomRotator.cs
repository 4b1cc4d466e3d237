using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>Turns its object to a random angle about z (0 to 360 degrees, any real angle) when asked.</summary>
public class RandomRotator : Component
{
    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    public void Rotate() => Transform.LocalRotation = RandomScatter.Rotation(_random ??= this.ProjectService<RandomSource>());
}
