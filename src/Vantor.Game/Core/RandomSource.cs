namespace Vantor;

/// <summary>
/// The run's one source of random numbers, bound in the project context. Every random choice of the
/// game (scatter, shuffle, spawn, a coin flip) draws from it, so a run started with the same seed
/// makes the same choices: headless tests and solution replays use a fixed seed, and a player's run
/// can be repeated with <c>--seed</c>.
/// </summary>
public sealed class RandomSource
{
    /// <summary>The seed of runs that are not given one: tests and worlds built without a host.</summary>
    public const int DefaultSeed = 20261225;

    private readonly Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A real number from 0 up to but not including 1.</summary>
    public float NextFloat() => _random.NextSingle();

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * _random.NextSingle();

    /// <summary>The underlying generator, for code that takes a <see cref="Random"/>.</summary>
    public Random Generator => _random;

    /// <summary>Reorders the list in place, every order equally likely (Fisher–Yates).</summary>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = _random.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
