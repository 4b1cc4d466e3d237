using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Puts the children of a container in a random order, so a container that lays them out in order
/// shows them rearranged: on creation (when <c>_shuffleOnCreate</c> is set) and on
/// <see cref="Shuffle"/>. The order is a Fisher–Yates shuffle of 0 … n − 1 (for each i, a whole j
/// from i to n − 1, swap) drawn from the run's random source; then, for i in order, entry i moves to
/// sibling position list[i]. A missing or empty list is an error in the log.
/// </summary>
public class ShuffleTransforms : Component
{
    /// <summary>The siblings to reorder (normally every child of their container).</summary>
    [Authored] private Transform?[]? _transforms = null;
    [Authored] private bool _shuffleOnCreate = true;

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate()
    {
        if (_shuffleOnCreate) Shuffle();
    }

    public void Shuffle()
    {
        if (_transforms is not { Length: > 0 } transforms || transforms.Any(t => t is null))
        {
            Log.Error($"{nameof(ShuffleTransforms)} on '{Name}': _transforms is null", this);
            return;
        }
        var random = _random ??= this.ProjectService<RandomSource>();
        var n = transforms.Length;
        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        for (var i = 0; i < n; i++)
        {
            var j = random.Next(i, n);
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (var i = 0; i < n; i++) transforms[i]!.SceneObject.SiblingIndex = order[i];
    }
}
