using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Scatters objects over an area around this one: each listed object gets its own random world
/// position and random rotation about z (see <see cref="RandomScatter"/>), on creation when
/// <c>_onCreate</c> is set — before any homing component takes its start position — and on
/// <see cref="SetRandomPosition"/>.
/// </summary>
public class TransformRandomPosition : Component
{
    [Authored] private List<Transform?> _transforms = [];
    [Authored] private bool _onCreate = true;
    /// <summary>Area centre relative to this object's world position.</summary>
    [Authored] private Vec2 _offset = Vec2.Zero;
    /// <summary>Area size before this object's world scale.</summary>
    [Authored] private Vec2 _areaSize = new(100, 100);

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate()
    {
        if (_onCreate) SetRandomPosition();
    }

    public void SetRandomPosition()
    {
        var random = _random ??= this.ProjectService<RandomSource>();
        foreach (var t in _transforms)
        {
            if (t is null) continue;
            t.Position = RandomScatter.Point(Transform, _offset, _areaSize, random);
            t.Rotation = RandomScatter.Rotation(random);
        }
    }
}
