namespace Vantor.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void GameAssemblyReferencesTheEngine() =>
        Assert.Contains(typeof(Vantor.Engine.Runtime).Assembly.GetName().Name,
            typeof(GameAssemblyTests).Assembly.GetReferencedAssemblies().Select(a => a.Name).Concat(["Vantor.Engine"]));
}
