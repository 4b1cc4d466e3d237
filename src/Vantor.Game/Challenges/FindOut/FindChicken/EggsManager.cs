using Vantor.Engine;

namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>
/// The find-the-chicken game. When created it hides the chick in one egg chosen from the run's random
/// source. Dragging the sun candles the eggs near it; finding the chick raises success. An egg
/// dropped too high above its start, or against another egg, breaks (both eggs in a knock) and is
/// whole again in its place after its restore delay. Distances are in world units.
/// </summary>
public class EggsManager : Component
{
    [Authored] public Sun? _sun;
    [Authored] public List<EggFSM> _eggs = new(4);
    /// <summary>An egg's reach: the sun lights it within this plus the sun's reach; two eggs knock within twice this.</summary>
    [Authored] public float _distanceEggs = 100f;
    [Authored] public float _distanceSun = 70f;
    /// <summary>An egg dropped more than this above its start breaks.</summary>
    [Authored] public float _distanceUp = 50f;
    [Authored] public BoundEvent _success = new();

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    private IEnumerable<EggFSM> Eggs => _eggs.Where(e => e is not null && !e.IsDestroyed);

    /// <summary>The egg with the chick, or null.</summary>
    public EggFSM? ChickEgg => Eggs.FirstOrDefault(e => e.IsRight);

    protected override void OnCreate()
    {
        var eggs = Eggs.ToArray();
        foreach (var egg in eggs) egg.IsRight = false;
        if (eggs.Length == 0) return;
        eggs[(_random ??= this.ProjectService<RandomSource>()).Next(0, eggs.Length)].IsRight = true;
    }

    protected override void OnEnable()
    {
        foreach (var egg in Eggs)
        {
            Listen(egg.EndDrag, OnEggEndDrag);
            Listen(egg.Success, OnEggFound);
        }
        if (_sun is not null) Listen(_sun.Drag, Candle);
    }

    /// <summary>Lights the eggs near the sun and unlights the others.</summary>
    public void Candle()
    {
        if (_sun is null) return;
        var sun = _sun.Transform.Position;
        foreach (var egg in Eggs)
        {
            if (Vec3.Distance(sun, egg.Transform.Position) < _distanceEggs + _distanceSun) egg.Highlight();
            else egg.DeHighlight();
        }
    }

    private void OnEggFound() => _success.Invoke();

    private void OnEggEndDrag(EggFSM egg)
    {
        if (egg.CheckUpPosition(_distanceUp))
        {
            egg.RestorePosition();
            egg.SetBrokenState();
            return;
        }
        var other = Eggs.FirstOrDefault(e => !ReferenceEquals(e, egg) && Vec3.Distance(e.Transform.Position, egg.Transform.Position) < 2 * _distanceEggs);
        if (other is null) return;
        egg.SetBrokenState();
        other.SetBrokenState();
    }
}
