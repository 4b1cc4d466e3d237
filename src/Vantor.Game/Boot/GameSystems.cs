using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.Boot;

/// <summary>
/// The engine systems a run of the game needs, added to a runtime in their frame order: injection,
/// physics (before the event system, which presses world objects through it), pointer events, the
/// UI, the scene renderer and localisation with the content's tables. The game host and the
/// headless test worlds build their runtimes through this one place.
/// </summary>
public sealed class GameSystems
{
    private GameSystems(Runtime runtime, IEnumerable<IInstaller> projectInstallers, LocalizationSystem localization,
        IReadOnlyList<ContentError> localizationErrors, ITextMeasurer? textMeasurer)
    {
        Injection = runtime.AddSystem(new InjectionSystem(projectInstallers));
        Physics = runtime.AddSystem(new PhysicsWorld());
        Events = runtime.AddSystem(new EventSystem());
        Ui = UiSystem.Of(runtime);
        if (textMeasurer is not null) Ui.TextMeasurer = textMeasurer;
        Renderer = runtime.AddSystem(new SceneRenderer());
        Localization = runtime.AddSystem(localization);
        LocalizationErrors = localizationErrors;
    }

    public InjectionSystem Injection { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem Events { get; }
    public UiSystem Ui { get; }
    public SceneRenderer Renderer { get; }
    public LocalizationSystem Localization { get; }

    /// <summary>Problems of the localisation tables (those files were skipped).</summary>
    public IReadOnlyList<ContentError> LocalizationErrors { get; }

    public static GameSystems Add(Runtime runtime, IEnumerable<IInstaller> projectInstallers, string contentRoot, CultureInfo culture,
        ITextMeasurer? textMeasurer = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var (localization, errors) = ReadLocalization(contentRoot, culture);
        return new GameSystems(runtime, projectInstallers, localization, errors, textMeasurer);
    }

    /// <summary>As the other <c>Add</c>, with the localisation read beforehand by <see cref="ReadLocalization"/>.</summary>
    public static GameSystems Add(Runtime runtime, IEnumerable<IInstaller> projectInstallers,
        (LocalizationSystem Localization, IReadOnlyList<ContentError> Errors) localization, ITextMeasurer? textMeasurer = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(localization.Localization);
        return new GameSystems(runtime, projectInstallers, localization.Localization, localization.Errors, textMeasurer);
    }

    /// <summary>
    /// A localisation system in the culture's language with the content's tables read, and the
    /// problems of the tables it skipped. It touches no runtime, so it can be read before one is there.
    /// </summary>
    public static (LocalizationSystem Localization, IReadOnlyList<ContentError> Errors) ReadLocalization(string contentRoot, CultureInfo culture)
    {
        var localization = new LocalizationSystem(culture);
        var folder = Path.Combine(contentRoot, ContentCatalogue.LocalizationFolder);
        return (localization, Directory.Exists(folder) ? localization.LoadFolder(folder, contentRoot) : []);
    }
}
