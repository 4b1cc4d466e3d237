using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Game.Tests.Blocks.Input;

/// <summary>A project installer that declares the level-number text record and keeps every value fired.</summary>
public sealed class LevelNumberTextLog : IInstaller
{
    public List<string> Values { get; } = [];

    public void InstallBindings(DiContainer container)
    {
        container.DeclareSignal<SetLevelNumberTextSignal>();
        container.SignalBus.Subscribe<SetLevelNumberTextSignal>(s => Values.Add(s.Value));
    }
}
