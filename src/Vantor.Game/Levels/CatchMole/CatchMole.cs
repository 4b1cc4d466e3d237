using Vantor.Engine;

namespace Vantor.Levels.CatchMole;

/// <summary>
/// The mole field: one cell shows the mole, the others their holes. <see cref="Shuffle"/> moves the
/// mole to another cell drawn at random (it stays put only when there is no other cell);
/// <see cref="BlindCurrentMole"/> blinds it where it is. Draws come from the run's <see cref="RandomSource"/>.
/// </summary>
public class CatchMole : Component
{
    [Authored] private List<MoleToCatch?> _molesToCatch = [];

    private RandomSource? _random;
    private MoleToCatch? _currentMoleToCatch;

    public MoleToCatch? Current => _currentMoleToCatch;

    private void Constructor(RandomSource random) => _random = random;

    private RandomSource Random => _random ??= this.ProjectService<RandomSource>();

    private List<MoleToCatch> Cells => _molesToCatch.Where(m => m is not null).Select(m => m!).ToList();

    protected override void OnCreate() => Initialize();

    /// <summary>Every cell a hole, then the mole in a cell drawn uniformly.</summary>
    public void Initialize()
    {
        var cells = Cells;
        if (cells.Count == 0) return;
        Place(cells, cells[Random.Next(0, cells.Count)]);
    }

    /// <summary>Moves the mole to a random cell other than its own; with a single cell it stays there.</summary>
    public void Shuffle()
    {
        var cells = Cells;
        if (cells.Count == 0) return;
        var others = cells.Where(c => !ReferenceEquals(c, _currentMoleToCatch)).ToList();
        if (others.Count == 0)
        {
            Place(cells, cells[0]);
            return;
        }
        var keys = others.Select(_ => Random.NextFloat()).ToArray();
        var chosen = others[Array.IndexOf(keys, keys.Min())];
        Place(cells, chosen);
    }

    public void BlindCurrentMole() => _currentMoleToCatch?.Blind();

    private void Place(List<MoleToCatch> cells, MoleToCatch chosen)
    {
        foreach (var cell in cells) cell.moleType = MoleType.Hole;
        chosen.moleType = MoleType.Mole;
        _currentMoleToCatch = chosen;
    }
}
