using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Levels;
using Vantor.Memento;

namespace Vantor.Challenges;

/// <summary>
/// The challenge catalogue: every series in display order, and their progress saved as one record.
/// Each series restores from its own saved entry, found by its identity, so a catalogue saved in one
/// order restores in another and a series added by an update starts fresh without touching the others.
/// The content check refuses a catalogue with an empty entry or two series of one identity, which
/// would share one saved entry.
/// </summary>
public partial class ChallengesProvider : DataAsset, IMemento<ChallengesProvider.State>, IContentCheck
{
    [Authored] public ChallengesArray _challenges = new();

    /// <summary>The series in display order (empty entries left out).</summary>
    public IEnumerable<Challenge> Challenges => _challenges.Where(c => c is not null);

    /// <summary>The first series of a kind, or null.</summary>
    public Challenge? this[ChallengeType type] => Challenges.FirstOrDefault(c => c.ChallengeType == type);

    public State SaveState() => new(Challenges.Select(c => c.SaveState()).ToArray());

    public void RestoreState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var stored = state.ChallengesStates;
        if (stored is not { Length: > 0 })
        {
            ResetToDefaultState();
            return;
        }
        foreach (var challenge in Challenges)
        {
            var id = challenge.InstanceId;
            var index = Array.FindIndex(stored, s => s.InstanceId == id);
            if (index >= 0) challenge.RestoreState(stored[index]);
            else challenge.ResetToDefaultState();
        }
    }

    public void ResetToDefaultState()
    {
        foreach (var challenge in Challenges) challenge.ResetToDefaultState();
    }

    public void CheckContent(ICollection<string> problems)
    {
        var seen = new Dictionary<int, string>();
        for (var i = 0; i < _challenges.Count; i++)
        {
            var challenge = _challenges[i];
            if (challenge is null)
            {
                problems.Add($"entry {i + 1} of _challenges is empty");
                continue;
            }
            if (seen.TryGetValue(challenge.InstanceId, out var first))
                problems.Add($"'{challenge.Name}' has the identity of '{first}' (the same name or the same series twice), so the two would share one saved progress");
            else seen.Add(challenge.InstanceId, challenge.Name);
        }
    }
}
