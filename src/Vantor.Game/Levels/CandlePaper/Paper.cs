using System.Collections;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.CandlePaper;

/// <summary>
/// A sheet that burns away: <see cref="Fire"/> dissolves its picture over <c>_fireTime</c> seconds
/// (a second burn while one runs is ignored) and raises <c>_burnt</c> once it is gone.
/// </summary>
public class Paper : Component
{
    [Authored] private Image? _uiDissolve = null;
    [Authored] private float _fireTime = 1f;
    [Authored] private BoundEvent _burnt = new();

    private bool _inFire;

    public bool Prepared { get; private set; }

    public bool InFire => _inFire;

    protected override void OnStart() => Prepared = false;

    protected override void OnDisable() => _inFire = false;

    public void SetPrepared() => Prepared = true;

    public void SetNotPrepared() => Prepared = false;

    /// <summary>Does nothing; content may bind it where a paper is shown.</summary>
    public void Show() { }

    public void Fire()
    {
        if (_inFire) return;
        _inFire = true;
        StartRoutine(Burn());
    }

    private IEnumerator Burn()
    {
        var t = 0f;
        while (t < _fireTime)
        {
            if (_uiDissolve is not null) _uiDissolve.Dissolve = t / _fireTime;
            yield return null;
            t += Time.DeltaTime;
        }
        if (_uiDissolve is not null) _uiDissolve.Dissolve = 1f;
        _inFire = false;
        _burnt.Invoke();
    }
}
