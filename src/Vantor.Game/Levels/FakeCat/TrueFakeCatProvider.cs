using Vantor.Engine;

namespace Vantor.Levels.FakeCat;

/// <summary>Makes one of its cats, drawn at random, the fake one.</summary>
public class TrueFakeCatProvider : Component
{
    [Authored] private List<TrueFakeCat?> _trueFakeCats = [];

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate() => Initialize();

    /// <summary>Draws the fake cat anew.</summary>
    public void Initialize()
    {
        if (_trueFakeCats.Count == 0) return;
        var random = _random ??= this.ProjectService<RandomSource>();
        var r = random.Next(0, _trueFakeCats.Count);
        for (var i = 0; i < _trueFakeCats.Count; i++)
            if (_trueFakeCats[i] is { } cat) cat.Fake = i == r;
    }

    /// <summary>Unmasks the fake cat.</summary>
    public void OpenFakeCat() => _trueFakeCats.FirstOrDefault(c => c is { Fake: true })?.Open();
}
