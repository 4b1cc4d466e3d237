using Vantor.Caretakers;
using Vantor.Engine;
using Vantor.Memento;

namespace Vantor.Challenges;

/// <summary>Saves and restores the challenge catalogue's progress under the key "ChallengesProvider".</summary>
public sealed class ChallengesCaretaker : MementoCaretaker<ChallengesProvider.State>
{
    public const string Key = "ChallengesProvider";

    [Authored] public ChallengesProvider? _challengesProvider;

    /// <summary>A passed challenge level is progress like a main one: it is written at once.</summary>
    public override bool KeepsLevelProgress => true;

    protected override string SaveKey => Key;
    protected override IMemento<ChallengesProvider.State>? Owner => _challengesProvider;
    protected override string OwnerDescription => "_challengesProvider";
}
