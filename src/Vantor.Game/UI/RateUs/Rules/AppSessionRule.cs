using Vantor.Engine;
using Vantor.Engine.Startup;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs.Rules;

/// <summary>Passes once the game has been started more than <see cref="_appSessionCount"/> times.</summary>
public sealed class AppSessionRule : BaseComponentRule
{
    public const string AppSessionCountKey = "APP_SESSION_COUNT";

    [Authored] public int _appSessionCount = 1;

    /// <summary>The stored number of app starts.</summary>
    public int AppSessionCount
    {
        get => Preferences.GetInt(AppSessionCountKey, 0);
        set => Store(AppSessionCountKey, value);
    }

    public override bool OnOpen() => AppSessionCount > _appSessionCount;

    /// <summary>Counts this app start (once, when the app loads).</summary>
    [StartupHook]
    public static void InitRule(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Preferences.SetInt(AppSessionCountKey, context.Preferences.GetInt(AppSessionCountKey, 0) + 1);
        context.Preferences.Save();
    }
}
