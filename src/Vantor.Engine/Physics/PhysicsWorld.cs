using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantor.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime (add one; components find it with <c>Runtime.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Works in world units. Each fixed step: transforms moved by code teleport their bodies, the
/// constraints and per-body gravity are applied, the world steps, transforms take the body poses,
/// then the contact changes of the step are delivered to the colliders' objects. A step never throws.
/// </summary>
/// <remarks>
/// World units, not pixels, because the solver is tuned for bodies of about 0.1 to 10 units: it moves
/// a body at most 2 units a step (100 units a second at the 0.02 s step) and has a 0.005 linear slop
/// and a 0.01 polygon skin, so resting boxes sit about 0.01 units above a surface. Facts measured with
/// Aether.Physics2D 2.2.0 that the adapter relies on: the multithreading thresholds default to
/// <c>int.MaxValue</c>, so the solver runs single-threaded and two identical runs give identical poses;
/// <c>Fixture.GetAABB</c> returns a cached proxy box that lags behind a teleport, so boxes are computed
/// from the shapes; <c>Fixture.Refilter</c> is not public, so a filter is refreshed by changing the
/// collision group and putting it back; removing a body calls <c>EndContact</c> outside the step, which
/// the contact tracking does not rely on; <c>Collision.TestOverlap</c> allocates on every call, so the
/// per-step kinematic scan uses the narrow-phase functions with a manifold on the stack.
/// </remarks>
public sealed class PhysicsWorld : EngineSystem, IWorldHitTester
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly World _world;
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts = new();
    private readonly int[] _layerMasks = new int[32];
    private readonly Dictionary<SceneObject, PhysicsBody> _byObject = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Shape> _shapes = [];
    private readonly CollisionFilterDelegate _layerFilter;
    private readonly QueryReportFixtureDelegate _wakeReport;
    private Body? _waking;

    public PhysicsWorld() : this(new Vec2(0, -9.81f)) { }

    public PhysicsWorld(Vec2 gravity)
    {
        if (!AetherConvert.IsFinite(gravity)) throw new ArgumentException("Gravity must be finite: " + gravity, nameof(gravity));
        _world = new World(AetherConvert.ToAether(gravity));
        _layerFilter = LayersCollide;
        _wakeReport = WakeReported;
        _world.ContactManager.ContactFilter = _layerFilter;
        _queries = new PhysicsQueries(_world);
        Array.Fill(_layerMasks, AllLayers);
    }

    /// <summary>Acceleration of every dynamic body, in world units per second squared. Changing it wakes sleeping bodies.</summary>
    public Vec2 Gravity
    {
        get => AetherConvert.ToVec2(_world.Gravity);
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException("Gravity must be finite: " + value, nameof(value));
            _world.Gravity = AetherConvert.ToAether(value);
            foreach (var b in _bodies)
                if (b.Body.Enabled && b.Body.BodyType == BodyType.Dynamic) b.Body.Awake = true;
        }
    }

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers
    {
        get => _queries.HitTriggers;
        set => _queries.HitTriggers = value;
    }

    /// <summary>Bodies in the simulation (objects with a valid collider).</summary>
    public int SimulatedBodyCount => _bodies.Count(b => b.Body.Enabled);

    // ---------- layer collision matrix ----------

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (default: all do).</summary>
    public bool GetLayerCollision(int a, int b) => (_layerMasks[CheckLayer(a)] & (1 << CheckLayer(b))) != 0;

    /// <summary>Sets one symmetric entry of the matrix; existing contacts are filtered again.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
        else
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
        foreach (var c in _colliders)
            foreach (var f in c.Fixtures)
                Refilter(f);
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => _layerMasks[CheckLayer(layer)];

    /// <summary>
    /// Flags the fixture's contacts to be filtered again on the next step. The library's own refilter
    /// is not public; changing a filter property runs it, so the group is changed and put back.
    /// </summary>
    private static void Refilter(Fixture f)
    {
        var group = f.CollisionGroup;
        f.CollisionGroup = (short)(group == short.MaxValue ? group - 1 : group + 1);
        f.CollisionGroup = group;
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0..31.");

    private bool LayersCollide(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb
        || (_layerMasks[ca.SceneObject.Layer] & (1 << cb.SceneObject.Layer)) != 0;

    // ---------- queries ----------

    /// <summary>The topmost collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vec2 worldPoint, int layerMask = AllLayers)
    {
        var all = OverlapPointAll(worldPoint, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider containing the point, topmost first.</summary>
    public IReadOnlyList<Collider2D> OverlapPointAll(Vec2 worldPoint, int layerMask = AllLayers)
    {
        CheckFinite(worldPoint, nameof(worldPoint));
        SyncFromScene();
        var found = _queries.OverlapPoint(worldPoint, layerMask);
        HitOrdering.SortTopmostFirst(found, c => c.SceneObject, Runtime);
        return found;
    }

    /// <summary>
    /// The closest hit along a ray, or no hit. A zero direction is a point query at the origin; a
    /// collider containing the origin is hit at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Count > 0 ? all[0] : default;
    }

    /// <summary>Every hit along a ray, closest first (one per collider).</summary>
    public IReadOnlyList<RaycastHit2D> RaycastAll(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        if (float.IsNaN(distance) || distance < 0) throw new ArgumentOutOfRangeException(nameof(distance), "A cast distance must not be negative.");
        SyncFromScene();
        var hits = _queries.Raycast(origin, direction, distance, layerMask);
        if (direction.LengthSquared() < 1e-12f)
        {
            var colliders = hits.Select(h => h.Collider!).ToList();
            HitOrdering.SortTopmostFirst(colliders, c => c.SceneObject, Runtime);
            return colliders.Select(c => new RaycastHit2D(c, origin, Vec2.Zero, 0, 0)).ToList();
        }
        return hits;
    }

    /// <summary>The topmost collider overlapping a box (size in world units, angle in degrees), or null.</summary>
    public Collider2D? OverlapBox(Vec2 center, Vec2 size, float angle = 0, int layerMask = AllLayers)
    {
        var all = OverlapBoxAll(center, size, angle, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider overlapping a box, topmost first.</summary>
    public IReadOnlyList<Collider2D> OverlapBoxAll(Vec2 center, Vec2 size, float angle = 0, int layerMask = AllLayers)
    {
        CheckFinite(center, nameof(center));
        CheckFinite(size, nameof(size));
        if (!float.IsFinite(angle)) throw new ArgumentException("The angle must be finite.", nameof(angle));
        if (size.X < ShapeLimits.MinExtent || size.Y < ShapeLimits.MinExtent) throw new ArgumentOutOfRangeException(nameof(size), "A query box needs a positive size: " + size);
        SyncFromScene();
        var found = _queries.OverlapBox(center, size, angle, layerMask);
        HitOrdering.SortTopmostFirst(found, c => c.SceneObject, Runtime);
        return found;
    }

    /// <summary>
    /// Pointer hit test of world objects: every collider under the point with the point itself,
    /// topmost first (lower world z first; at equal z, later in hierarchy order first).
    /// </summary>
    public IReadOnlyList<(Collider2D Collider, Vec2 WorldPoint)> HitTestPoint(Vec2 worldPoint, int layerMask)
    {
        var all = OverlapPointAll(worldPoint, layerMask);
        var result = new List<(Collider2D, Vec2)>(all.Count);
        foreach (var c in all) result.Add((c, worldPoint));
        return result;
    }

    private static void CheckFinite(Vec2 v, string name)
    {
        if (!AetherConvert.IsFinite(v)) throw new ArgumentException($"{name} must be finite: {v}", name);
    }

    // ---------- the step ----------

    protected internal override void PhysicsStep(float deltaTime)
    {
        if (!(deltaTime > 0) || !float.IsFinite(deltaTime)) return;
        try
        {
            SyncFromScene();
            BeforeStep(deltaTime);
            _world.Step(deltaTime);
            AfterStep();
            _contacts.Collect(_world, _bodies, _layerFilter);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, null, $"Physics step failed with {ex.GetType().Name}: {ex.Message}");
        }
        _contacts.Dispatch();
    }

    /// <summary>Rebuilds changed shapes, refilters objects whose layer changed and teleports bodies whose transform was moved by code.</summary>
    private void SyncFromScene()
    {
        foreach (var c in _colliders)
            if (c.ShapeChanged || AbsScale(c) != c.BuiltScale) Rebuild(c);
        foreach (var b in _bodies)
        {
            var layerChanged = b.SyncedLayer != b.Owner.Layer;
            if (layerChanged)
            {
                b.SyncedLayer = b.Owner.Layer;
                foreach (var c in b.Colliders)
                    foreach (var f in c.Fixtures)
                        Refilter(f);
            }
            if (b.PullTransform() || layerChanged) Wake(b);
        }
    }

    private void BeforeStep(float dt)
    {
        foreach (var b in _bodies)
        {
            var rb = b.Rigidbody;
            if (rb is null) continue;
            if (!b.Body.Enabled)
            {
                if (!b.Broken && !b.HasFixtures && !rb.WarnedNoCollider)
                {
                    Log.Warning($"Rigidbody2D on '{b.Owner.Path}' has no valid collider and is not simulated.", rb);
                    rb.WarnedNoCollider = true;
                }
                rb.PendingMovePosition = null;
                rb.PendingMoveRotation = null;
                continue;
            }
            if (b.Body.BodyType != BodyType.Static && BodyStepControl.Begin(b, rb, dt, Gravity)) Wake(b);
        }
    }

    private void AfterStep()
    {
        foreach (var b in _bodies)
        {
            var rb = b.Rigidbody;
            if (rb is null || !b.Body.Enabled || b.Body.BodyType == BodyType.Static) continue;
            if (BodyStepControl.End(b, rb))
            {
                b.PushTransform();
                continue;
            }
            Log.Warning($"Rigidbody2D on '{b.Owner.Path}' reached a non-finite pose and is no longer simulated until it is moved.", rb);
            b.Broken = true;
            b.UpdateEnabled();
        }
    }

    // ---------- registration ----------

    /// <summary>World objects are pressed through their colliders, as the camera sees them.</summary>
    private readonly List<Collider2D> _pointerHits = [];

    public void HitTest(Camera camera, Vec2 screenPoint, List<PointerHit> results)
    {
        var world = camera.ScreenToWorld(screenPoint);
        var point = new Vec2(world.X, world.Y);
        CheckFinite(point, nameof(screenPoint));
        SyncFromScene();
        // A list kept between calls: the pointer is hit-tested every frame.
        _queries.OverlapPoint(point, camera.CullingMask, _pointerHits);
        if (_pointerHits.Count > 1) HitOrdering.SortTopmostFirst(_pointerHits, static c => c.SceneObject, Runtime);
        foreach (var collider in _pointerHits)
            results.Add(new PointerHit(collider.SceneObject, new Vec3(point, 0), camera));
        _pointerHits.Clear();
    }

    protected override void OnAttached()
    {
        Runtime.GetSystem<EventSystem>()?.AddWorldHitTester(this);
        foreach (var c in Runtime.FindObjectsOfType<Collider2D>())
            if (c.IsActiveAndEnabled) Attach(c);
        foreach (var rb in Runtime.FindObjectsOfType<Rigidbody2D>())
            if (rb.IsActiveAndEnabled) Attach(rb);
    }

    internal void Attach(Collider2D c)
    {
        if (c.Body is not null) return;
        var b = GetOrCreate(c.SceneObject);
        b.Colliders.Add(c);
        c.Body = b;
        c.AttachedByWorld(this);
        _colliders.Add(c);
        Rebuild(c);
    }

    internal void Detach(Collider2D c)
    {
        if (c.Body is not { } b) return;
        RemoveFixtures(c);
        b.Colliders.Remove(c);
        _colliders.Remove(c);
        c.Body = null;
        c.ShapeChanged = true;
        b.UpdateEnabled();
        RemoveIfEmpty(b);
    }

    internal void Attach(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        var b = GetOrCreate(rb.SceneObject);
        if (b.Rigidbody is not null)
        {
            Log.Warning($"'{rb.SceneObject.Path}' has more than one Rigidbody2D; only the first is simulated.", rb);
            return;
        }
        b.Rigidbody = rb;
        rb.Body = b;
        rb.AttachedByWorld(this);
        b.ApplySettings();
        b.Body.LinearVelocity = AetherConvert.ToAether(rb.StoredVelocity);
        b.Body.AngularVelocity = rb.StoredAngularVelocity * AetherConvert.DegToRad;
        b.UpdateEnabled();
        Wake(b);
    }

    internal void Detach(Rigidbody2D rb)
    {
        if (rb.Body is not { } b || !ReferenceEquals(b.Rigidbody, rb)) return;
        rb.KeepVelocities(AetherConvert.ToVec2(b.Body.LinearVelocity), b.Body.AngularVelocity * AetherConvert.RadToDeg);
        b.Rigidbody = null;
        rb.Body = null;
        b.Body.LinearVelocity = AetherVector2.Zero;
        b.Body.AngularVelocity = 0;
        b.ApplySettings();
        RemoveIfEmpty(b);
    }

    /// <summary>Teleports a body at once when code moved its transform.</summary>
    internal void Teleport(PhysicsBody? b)
    {
        if (b is not null && b.PullTransform()) Wake(b);
    }

    private PhysicsBody GetOrCreate(SceneObject o)
    {
        if (_byObject.TryGetValue(o, out var existing)) return existing;
        var body = _world.CreateBody(AetherVector2.Zero, 0, BodyType.Static);
        body.Enabled = false;
        var b = new PhysicsBody(o, body) { SyncedLayer = o.Layer };
        b.InvalidatePose();
        b.PullTransform();
        _byObject.Add(o, b);
        _bodies.Add(b);
        return b;
    }

    private void RemoveIfEmpty(PhysicsBody b)
    {
        if (!b.IsEmpty) return;
        _byObject.Remove(b.Owner);
        _bodies.Remove(b);
        _world.Remove(b.Body);
    }

    private void RemoveFixtures(Collider2D c)
    {
        if (c.Body is not { } b) return;
        foreach (var f in c.Fixtures) b.Body.Remove(f);
        c.Fixtures.Clear();
    }

    /// <summary>Builds the collider's fixtures for its current shape and scale; an unusable shape is warned about once and left out.</summary>
    private void Rebuild(Collider2D c)
    {
        var b = c.Body!;
        RemoveFixtures(c);
        var scale = AbsScale(c);
        c.BuiltScale = scale;
        c.ShapeChanged = false;
        _shapes.Clear();
        string? error;
        try
        {
            error = c.BuildShapes(scale, _shapes);
        }
        catch (Exception ex)
        {
            error = ex.Message;
        }
        if (error is not null)
        {
            if (!c.WarnedInvalid) Log.Warning($"{c.GetType().Name} on '{c.SceneObject.Path}' is ignored: {error}.", c);
            c.WarnedInvalid = true;
            _shapes.Clear();
        }
        else
        {
            c.WarnedInvalid = false;
        }
        foreach (var shape in _shapes)
        {
            var f = b.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Restitution;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        b.UpdateEnabled();
        Wake(b);
    }

    private static Vec2 AbsScale(Collider2D c)
    {
        var s = c.Transform.LossyScale;
        return new Vec2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>
    /// Wakes the body and every dynamic body near it: the library updates contacts only for awake
    /// bodies, so a shape that appears or moves onto a sleeping body would otherwise go unnoticed.
    /// </summary>
    private void Wake(PhysicsBody b)
    {
        var body = b.Body;
        if (!body.Enabled) return;
        if (body.BodyType != BodyType.Static) body.Awake = true;
        var any = false;
        var bounds = default(AABB);
        body.GetTransform(out var xf);
        foreach (var c in b.Colliders)
            foreach (var f in c.Fixtures)
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    // Computed from the shape: the fixture's cached proxy box can lag behind a teleport.
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    if (!any) bounds = box;
                    else bounds.Combine(ref box);
                    any = true;
                }
        if (!any) return;
        _waking = body;
        _world.QueryAABB(_wakeReport, ref bounds);
        _waking = null;
    }

    private bool WakeReported(Fixture f)
    {
        if (f.Body.BodyType == BodyType.Dynamic && !ReferenceEquals(f.Body, _waking)) f.Body.Awake = true;
        return true;
    }
}
