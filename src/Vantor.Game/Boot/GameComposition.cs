using Vantor.Engine.Injection;
using Vantor.Installers;

namespace Vantor.Boot;

/// <summary>
/// The composition root's list of the subsystems' project installers, in dependency order. The game
/// host and the headless test worlds build their project contexts from this one list.
/// </summary>
public static class GameComposition
{
    /// <param name="seed">The seed of the run's random source; a fixed one unless the host chooses.</param>
    /// <param name="servicesAddress">The online services' address given by the platform; null for the content's setting.</param>
    public static IInstaller[] ProjectInstallers(int seed = RandomSource.DefaultSeed, string? servicesAddress = null) =>
    [
        new ProjectInstaller(seed),
        new ProgressInstaller(),
        new LevelsInstaller(),
        new RewardsInstaller(),
        new AdsInstaller(servicesAddress),
        new InstantOfferProjectInstaller(),
        new NotificationsInstaller(),
        new AnalyticsInstaller(),
        new UIInstaller(),
    ];
}
