using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Rewards;
using Vantor.UI;

namespace Vantor.Game.Tests.Support;

/// <summary>The run states of a runtime's project context, for tests that look at or set the flow between scenes.</summary>
public static class RunStates
{
    public static LevelRunState LevelRun(this Runtime runtime) => Project(runtime).Resolve<LevelRunState>();
    public static ProgressRunState ProgressRun(this Runtime runtime) => Project(runtime).Resolve<ProgressRunState>();
    public static HintRunState HintRun(this Runtime runtime) => Project(runtime).Resolve<HintRunState>();
    public static ShellRunState ShellRun(this Runtime runtime) => Project(runtime).Resolve<ShellRunState>();

    private static DiContainer Project(Runtime runtime) =>
        (runtime.GetSystem<InjectionSystem>() ?? throw new InvalidOperationException("The runtime has no injection system.")).Project;
}
