using Vantor.Ads.InstantOffer;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;

namespace Vantor.Installers;

/// <summary>
/// Binds the offers' cooldowns so each is initialised when its context starts (a new one counts as
/// ended). The content check refuses two cooldowns with one id, which would share one stored moment.
/// </summary>
public sealed class CooldownInstaller : AssetInstaller, IContentCheck
{
    [Authored] public List<Cooldown> _cooldowns = [];

    public override void InstallBindings(DiContainer container)
    {
        var store = container.Resolve<InstantOfferStore>();
        foreach (var cooldown in _cooldowns)
        {
            if (cooldown is null) continue;
            cooldown.Attach(store);
            container.Bind<Cooldown>().WithId(cooldown.CooldownKey).FromInstance(cooldown).NonLazy();
        }
    }

    public void CheckContent(ICollection<string> problems)
    {
        foreach (var twice in _cooldowns.Where(c => c is not null).GroupBy(c => c._guidAsString).Where(g => g.Count() > 1))
            problems.Add($"{twice.Count()} cooldowns share the id '{twice.Key}'; they would share one stored moment.");
    }
}
