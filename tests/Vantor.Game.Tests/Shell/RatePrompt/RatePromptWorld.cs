using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Support;
using Vantor.Platform;
using Vantor.UI.RateUs;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.Game.Tests.Shell.RatePrompt;

/// <summary>
/// One run with a rate prompt whose rules are the given types, in that order, all on one object of a
/// scene, injected from the game's project installers; the prompt's events are recorded in order.
/// Worlds made over the same preferences are later app starts.
/// </summary>
public sealed class RatePromptWorld : IDisposable
{
    public RatePromptWorld(StoredPreferences preferences, StoreLinks links, string appId, params Type[] rules)
    {
        Preferences = preferences;
        Runtime = new Runtime();
        Runtime.AddSystem(new InjectionSystem([new PreferencesInstaller(preferences), .. GameComposition.ProjectInstallers(),
            new ActionInstaller(c => c.BindInstance<ILinkOpener>(links))]));
        Runtime.Scenes.Register("Rate", scene =>
        {
            var o = scene.CreateObject("Rate App");
            Prompt = o.AddComponent<RateApp>();
            Prompt._androidAppId = appId;
            foreach (var type in rules) Prompt._rules.Add((BaseComponentRule)o.AddComponent(type));
            Prompt.OpenEvent.AddListener(v => Events.Add($"open {v}"));
            Prompt.ResultEvent.AddListener(v => Events.Add($"result {v}"));
            Prompt.RulesNotFollowed.AddListener(() => Events.Add("not followed"));
            Prompt.WindowOpened.AddListener(() => Events.Add("window"));
            Prompt.ResultAccepted.AddListener(() => Events.Add("accepted"));
            Prompt.ResultPostponed.AddListener(() => Events.Add("postponed"));
        });
        Runtime.Scenes.Load("Rate");
        Runtime.Step(1f / 60f);
    }

    public Runtime Runtime { get; }
    public StoredPreferences Preferences { get; }
    public RateApp Prompt { get; private set; } = null!;
    public List<string> Events { get; } = [];

    public T Rule<T>() where T : BaseComponentRule => (T)Prompt._rules.First(r => r is T);

    /// <summary>Opens the prompt and gives the events it raised.</summary>
    public string[] Open()
    {
        Events.Clear();
        Prompt.Open();
        return [.. Events];
    }

    public string[] Close(bool result)
    {
        Events.Clear();
        Prompt.Close(result);
        return [.. Events];
    }

    public void Dispose() => Runtime.Quit();
}
