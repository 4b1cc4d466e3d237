using Vantor.Engine;

namespace Vantor.Levels.FakeCat;

/// <summary>Deals the world positions of its objects out among them in a random order, on creation and on <see cref="Shuffle"/>.</summary>
public class ShufflePositions : Component
{
    [Authored] private Transform?[] _transforms = [];

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate() => Shuffle();

    public void Shuffle()
    {
        var transforms = _transforms.Where(t => t is not null).Select(t => t!).ToList();
        var random = _random ??= this.ProjectService<RandomSource>();
        var positions = transforms.Select(t => t.Position).ToList();
        random.Shuffle(positions);
        for (var i = 0; i < transforms.Count; i++) transforms[i].Position = positions[i];
    }
}
