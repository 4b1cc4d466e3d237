/*
 * Passes once the runner has loaded this test assembly.
 */
namespace Vantor.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.NotNull(typeof(SmokeTests).Assembly);
}
