/*
 * Guards the layering of the assemblies by reading the direct references of the one that holds
 * GameHost: it must name the engine and must not name the desktop window, the test kit or Raylib.
 */
namespace Vantor.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void TheGameReferencesTheEngine_AndNeitherTheWindowNorTheTestKit()
    {
        var referenced = typeof(Vantor.Boot.GameHost).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.Contains(typeof(Vantor.Engine.Runtime).Assembly.GetName().Name, referenced);
        Assert.DoesNotContain(referenced, n => n is "Vantor.Desktop" or "Vantor.Testing" or "Raylib-cs");
    }
}
