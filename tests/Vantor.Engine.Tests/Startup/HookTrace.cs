using Vantor.Engine.Startup;

namespace Vantor.Engine.Tests.Startup;

/// <summary>Records which fixture hooks ran, in the context's preferences, so no static state is needed.</summary>
internal static class HookTrace
{
    public const string Key = "hook-trace";

    public static void Add(StartupContext context, string name) =>
        context.Preferences.SetString(Key, context.Preferences.GetString(Key) + name + ";");

    public static string[] Read(StartupContext context) =>
        context.Preferences.GetString(Key).Split(';', StringSplitOptions.RemoveEmptyEntries);
}
