using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>
/// The attack: after a countdown of <c>_timeBefore</c> seconds, microbes fly at <c>_target</c> one
/// every <c>_spawnDelay</c> seconds while a survival countdown of <c>_timeAfter</c> seconds runs;
/// when it ends, <c>_success</c> is raised. <c>_timerEvent</c> tells the whole seconds left of the
/// running countdown. Whether a microbe reached the target is content's to judge: it calls
/// <see cref="ReInitialize"/> to start the attempt again from the countdown.
/// </summary>
public class MicrobeSystem : Component
{
    [Authored] private MicrobeSpawner? _microbeSpawner = null;
    [Authored] private Transform? _target = null;
    [Authored] private float _spawnDelay = 2f;
    [Authored] private float _speed = 2f;
    [Authored] private float _despawnTime = 5f;
    [Authored] private float _timeBefore = 3f;
    [Authored] private float _timeAfter = 15f;
    [Authored] private BoundEvent<int> _timerEvent = new();
    [Authored] private BoundEvent _success = new();

    /// <summary>True while the microbes attack.</summary>
    public bool IsAttacking { get; private set; }

    protected override void OnStart()
    {
        _timerEvent.Invoke(0);
        if (_microbeSpawner is null)
        {
            Log.Error($"{nameof(MicrobeSystem)} on '{Name}': _microbeSpawner is not set", this);
            return;
        }
        StartRoutine(StartWhenReady(_microbeSpawner));
    }

    /// <summary>Stops everything and starts over from the countdown.</summary>
    public void ReInitialize()
    {
        StopAll();
        StartRoutine(Attempt());
    }

    /// <summary>Shows 0, stops the countdowns and the attack, and takes every microbe away.</summary>
    public void StopAll()
    {
        _timerEvent.Invoke(0);
        StopAllRoutines();
        IsAttacking = false;
        _microbeSpawner?.DeSpawnAll();
    }

    private IEnumerator StartWhenReady(MicrobeSpawner spawner)
    {
        yield return new WaitUntil(() => spawner.IsReady);
        ReInitialize();
    }

    private IEnumerator Attempt()
    {
        yield return Countdown(_timeBefore);
        IsAttacking = true;
        StartRoutine(Attack());
        yield return Countdown(_timeAfter);
        StopAll();
        _success.Invoke();
    }

    private IEnumerator Attack()
    {
        while (true)
        {
            if (_microbeSpawner?.Spawn() is { } microbe)
            {
                microbe.Initialize(_target, _speed, _despawnTime);
                microbe.FlyToTarget();
            }
            yield return new WaitSeconds(_spawnDelay);
        }
    }

    /// <summary>
    /// Counts t seconds down over t + 1 seconds, telling t, t − 1, … 0 in whole seconds (never a
    /// negative number, and never folded into minutes), then 0.
    /// </summary>
    private IEnumerator Countdown(float t)
    {
        var left = (double)t + 1;
        while (left > 0)
        {
            left -= Time.DeltaTime;
            _timerEvent.Invoke(WholeSeconds(left));
            if (left <= 0) break;
            yield return null;
        }
        _timerEvent.Invoke(0);
    }

    /// <summary>The whole seconds of a time left, rounded down, at least 0.</summary>
    public static int WholeSeconds(double left) => (int)Math.Floor(Math.Max(left, 0));
}
