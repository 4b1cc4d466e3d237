using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantor.Engine.Physics;

/// <summary>
/// Turns the library's touching contacts into enter and exit events between colliders. After each
/// step the touching pairs are compared with those of the previous step (several fixture contacts of
/// one pair count once; a pair whose collider went away ends), the changes are buffered, then
/// delivered: exits first, then enters, each to both objects.
/// </summary>
internal sealed class ContactTracker
{
    private List<ContactPair> _previous = [];
    private List<ContactPair> _current = [];
    private HashSet<ContactPair> _previousSet = [];
    private HashSet<ContactPair> _currentSet = [];
    private List<ContactEvent> _pending = [];
    private List<ContactEvent> _delivering = [];
    private readonly List<Component> _receivers = [];
    private readonly QueryReportFixtureDelegate _scanReport;
    private CollisionFilterDelegate? _scanFilter;
    private Body? _scanBody;
    private Collider2D? _scanCollider;
    private Fixture? _scanFixture;
    private nkast.Aether.Physics2D.Common.Transform _scanXf;

    public ContactTracker() => _scanReport = ReportScanned;

    /// <summary>Pairs touching after the last step.</summary>
    public IReadOnlyList<ContactPair> Touching => _previous;

    /// <summary>
    /// Finds the pairs touching now and buffers the changes. The library makes contacts only when a
    /// dynamic body takes part, so trigger overlaps of kinematic bodies with static or kinematic
    /// colliders are found here by testing the shapes directly.
    /// </summary>
    public void Collect(World world, List<PhysicsBody> bodies, CollisionFilterDelegate filter)
    {
        _current.Clear();
        _currentSet.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c is not null && !ReferenceEquals(c, head); c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            AddTouching(a, b);
        }
        foreach (var body in bodies)
            if (body.Body.Enabled && body.Body.BodyType == BodyType.Kinematic) AddKinematicSensorOverlaps(world, body, filter);
        foreach (var p in _previous)
            if (!_currentSet.Contains(p)) _pending.Add(new ContactEvent(p, IsEnter: false));
        foreach (var p in _current)
            if (!_previousSet.Contains(p)) _pending.Add(new ContactEvent(p, IsEnter: true));
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
    }

    private void AddTouching(Collider2D a, Collider2D b)
    {
        var pair = new ContactPair(a, b, a.IsTrigger || b.IsTrigger);
        if (_previousSet.TryGetValue(pair, out var existing)) pair = existing;
        if (_currentSet.Add(pair)) _current.Add(pair);
    }

    private void AddKinematicSensorOverlaps(World world, PhysicsBody body, CollisionFilterDelegate filter)
    {
        _scanFilter = filter;
        _scanBody = body.Body;
        _scanBody.GetTransform(out _scanXf);
        foreach (var collider in body.Colliders)
            foreach (var f in collider.Fixtures)
            {
                // Circles and polygons have a single child.
                f.Shape.ComputeAABB(out var box, ref _scanXf, 0);
                _scanCollider = collider;
                _scanFixture = f;
                world.QueryAABB(_scanReport, ref box);
            }
        _scanFilter = null;
        _scanBody = null;
        _scanCollider = null;
        _scanFixture = null;
    }

    /// <summary>Query callback of the kinematic scan; its state lives in fields so a scan allocates nothing.</summary>
    private bool ReportScanned(Fixture g)
    {
        var other = g.Body;
        var fixture = _scanFixture!;
        if (ReferenceEquals(other, _scanBody) || other.BodyType == BodyType.Dynamic) return true;
        if (!(fixture.IsSensor || g.IsSensor) || g.Tag is not Collider2D oc || !_scanFilter!(fixture, g)) return true;
        other.GetTransform(out var otherXf);
        if (ShapeOverlap.Test(fixture.Shape, ref _scanXf, g.Shape, ref otherXf)) AddTouching(_scanCollider!, oc);
        return true;
    }

    public void Dispatch()
    {
        if (_pending.Count == 0) return;
        (_pending, _delivering) = (_delivering, _pending);
        foreach (var e in _delivering)
        {
            Deliver(e.Pair.A, e.Pair.B, e.Pair.IsTrigger, e.IsEnter);
            Deliver(e.Pair.B, e.Pair.A, e.Pair.IsTrigger, e.IsEnter);
        }
        _delivering.Clear();
    }

    /// <summary>
    /// Calls the receivers on <paramref name="self"/>'s object. A collider that is disabled or destroyed,
    /// or whose object is being destroyed, hears nothing more; a disabled component is skipped.
    /// </summary>
    private void Deliver(Collider2D self, Collider2D other, bool trigger, bool enter)
    {
        if (!self.IsActiveAndEnabled || self.IsDestroyed) return;
        var o = self.SceneObject;
        if (o.IsDestroying) return;
        _receivers.Clear();
        _receivers.AddRange(o.Components);
        foreach (var c in _receivers)
        {
            if (o.IsDestroying) break;
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                switch (trigger, enter)
                {
                    case (true, true) when c is ITriggerEnter2D r: r.OnTriggerEnter2D(other); break;
                    case (true, false) when c is ITriggerExit2D r: r.OnTriggerExit2D(other); break;
                    case (false, true) when c is ICollisionEnter2D r: r.OnCollisionEnter2D(other); break;
                    case (false, false) when c is ICollisionExit2D r: r.OnCollisionExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                var what = (trigger ? "Trigger" : "Collision") + (enter ? "Enter2D" : "Exit2D");
                Log.Exception(ex, c, $"On{what} of {c.GetType().Name} on '{o.Path}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        _receivers.Clear();
    }
}
