using System.Collections;
using Vantor.Engine;

namespace Vantor;

/// <summary>Ready exactly when every listed component is ready (at once for an empty list).</summary>
public class WaitOtherMonoReadies : MonoReady
{
    [Authored] public List<MonoReady> _monoReadies = [];

    public override bool IsReady => _monoReadies.All(r => r is null || r.IsReady);

    protected override void OnStart() => StartRoutine(WaitAll());

    private IEnumerator WaitAll()
    {
        yield return _monoReadies.WaitIsReady();
        Log.Debug("WaitOtherMonoReadies - end", this);
    }
}
