using System.Collections;
using Vantor.Common;
using Vantor.Engine;

namespace Vantor.Scenes;

/// <summary>Loads its scene <see cref="_waitTime"/> seconds after its own scene starts.</summary>
public class WaitLoadSceneComponent : LoadSceneComponent
{
    [Authored] public float _waitTime;

    protected override void OnStart() => StartRoutine(WaitAndLoad());

    private IEnumerator WaitAndLoad()
    {
        yield return new WaitSeconds(_waitTime);
        LoadScene();
    }
}
