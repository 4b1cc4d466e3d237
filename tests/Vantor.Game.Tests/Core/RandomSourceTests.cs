/*
 * Checks that random choices depend only on the seed given to the project installers, and that
 * shuffles and ranges keep their bounds. SourceOfRun stands for one game run and Draws turns a
 * source into a comparable list of numbers.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Game.Tests.Core;

public class RandomSourceTests
{
    private static RandomSource SourceOfRun(int seed)
    {
        using var runtime = new Runtime();
        var injection = runtime.AddSystem(new InjectionSystem(GameComposition.ProjectInstallers(seed)));
        return injection.Project.Resolve<RandomSource>();
    }

    /// <summary>
    /// The draws advance the source, so their order is part of the result. The float is scaled by
    /// 1000 and cut to an int, which compares it to three decimals: 1.2345 becomes 1234.
    /// </summary>
    private static int[] Draws(RandomSource r)
    {
        var list = Enumerable.Range(0, 10).ToList();
        r.Shuffle(list);
        return [.. list, r.Next(0, 1000), (int)(r.Range(-5, 5) * 1000)];
    }

    [Fact]
    public void TwoRunsWithOneSeed_MakeTheSameChoices_AndAnotherSeedOthers()
    {
        Assert.Equal(Draws(SourceOfRun(7)), Draws(SourceOfRun(7)));
        Assert.NotEqual(Draws(SourceOfRun(7)), Draws(SourceOfRun(8)));
        Assert.Equal(RandomSource.DefaultSeed, new Runtime().AddSystem(new InjectionSystem(GameComposition.ProjectInstallers())).Project.Resolve<RandomSource>().Seed);
    }

    [Fact]
    public void AShuffle_KeepsEveryElement_AndRangesStayInside()
    {
        var r = new RandomSource(1);
        var list = Enumerable.Range(0, 50).ToList();
        r.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // The seed is fixed at 1, so this cannot fail by a chance shuffle that leaves the order
        // unchanged.
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => r.Range(2, 3)), v => Assert.InRange(v, 2f, 3f));
    }
}
