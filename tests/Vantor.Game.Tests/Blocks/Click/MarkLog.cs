using System.Globalization;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Game.Tests.Blocks.Click;

/// <summary>
/// A project installer that declares the mark and pass records a level fires and records them as
/// short lines: "tick x,y keep|remove", "cross x,y keep|remove", "passed n".
/// </summary>
public sealed class MarkLog : IInstaller
{
    public List<string> Lines { get; } = [];

    public void InstallBindings(DiContainer container)
    {
        container.DeclareSignal<RightClickObjectSignal>();
        container.DeclareSignal<WrongObjectClickSignal>();
        container.DeclareSignal<LevelPrePassedSignal>();
        container.DeclareSignal<LevelPassedSignal>();
        var bus = container.SignalBus;
        bus.Subscribe<RightClickObjectSignal>(s => Lines.Add(Line("tick", s)));
        bus.Subscribe<WrongObjectClickSignal>(s => Lines.Add(Line("cross", s)));
        bus.Subscribe<LevelPassedSignal>(s => Lines.Add($"passed {s.LevelState}"));
    }

    public string[] Take()
    {
        var copy = Lines.ToArray();
        Lines.Clear();
        return copy;
    }

    private static string Line(string kind, ObjectClickSignal s) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind} {s.Position.X:0.#},{s.Position.Y:0.#} {(s.RemoveAfterSpawn ? "remove" : "keep")}");
}
