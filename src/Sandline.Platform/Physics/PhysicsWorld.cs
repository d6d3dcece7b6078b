using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandline.Platform;

/// <summary>
/// The 2D physics of one scene on Aether.Physics2D. Solid colliders are Aether fixtures; triggers
/// never enter Aether at all: their contacts come from our own pass after the world step, which
/// allocates nothing, sweeps fast movers and delivers enter and stay calls.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _unattached = new();
    private readonly KeptBodies _kept = new();
    // The fixtures a removed body's colliders let go of, kept once the body has left the world.
    private readonly List<Fixture> _released = new(8);
    private readonly TriggerPass _triggers;
    private readonly int[] _layerMasks = new int[32];
    /// <summary>The solver's iteration counts, all four given (zeros let bodies fall through).</summary>
    internal static readonly SolverIterations Iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
    };

    /// <summary>Friction of every solid collider.</summary>
    internal const float DefaultFriction = 0.4f;

    private SolverIterations _iterations = Iterations;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World(new AetherVector2(DefaultGravity.X, DefaultGravity.Y));
        _triggers = new TriggerPass(this);
        Array.Fill(_layerMasks, -1);
    }

    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AetherVector2(value.X, value.Y);
    }

    /// <summary>Colliders switched on, in registration order.</summary>
    internal List<Collider2D> Colliders
    {
        get
        {
            DropSwitchedOff();
            return _colliders;
        }
    }

    internal Scene Scene => _scene;

    public int BodyCount
    {
        get
        {
            DropSwitchedOff();
            return _bodies.Count;
        }
    }

    // Bodies and colliders leave their lists in one sweep before the lists are next read, not one
    // search of thousands each: a frame that removes twenty bullets would otherwise search 40,000 entries.
    private bool _bodiesLeft;
    private bool _collidersLeft;

    private void DropSwitchedOff()
    {
        if (_bodiesLeft)
        {
            _bodiesLeft = false;
            PrefetchingSweep.KeepWhere(_bodies, default(ListedBodies));
        }
        if (_collidersLeft)
        {
            _collidersLeft = false;
            PrefetchingSweep.KeepWhere(_colliders, default(ListedColliders));
        }
    }

    private static bool Unlist(Rigidbody2D rb)
    {
        if (rb.InWorld)
        {
            return false;
        }
        rb.Listed = false;
        return true;
    }

    private static bool Unlist(Collider2D collider)
    {
        if (collider.InWorld)
        {
            return false;
        }
        collider.Listed = false;
        return true;
    }

    private readonly struct ListedBodies : IKeepRule<Rigidbody2D>
    {
        public bool Keep(Rigidbody2D item) => !Unlist(item);
    }

    private readonly struct ListedColliders : IKeepRule<Collider2D>
    {
        public bool Keep(Collider2D item) => !Unlist(item);
    }

    /// <summary>Whether objects on these two layers touch (solid contacts and triggers alike).</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> touches, one bit each.</summary>
    internal int LayerMask(int layer) => _layerMasks[layer & 31];

    public void SetLayerCollision(int a, int b, bool collide)
    {
        a &= 31;
        b &= 31;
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
        DropSwitchedOff();
        foreach (var collider in _colliders)
        {
            ApplyFilter(collider);
        }
    }

    /// <summary>Every switched-on collider whose box is within <paramref name="radius"/> of the point.</summary>
    public void OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = -1)
    {
        AttachPending();
        DropSwitchedOff();
        var r2 = radius * radius;
        foreach (var collider in _colliders)
        {
            if ((layerMask & (1 << collider.Layer)) == 0)
            {
                continue;
            }
            if (collider.ComputeBounds().DistanceSquaredTo(point) <= r2)
            {
                results.Add(collider);
            }
        }
    }

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = -1)
    {
        var results = new List<Collider2D>();
        OverlapCircle(point, radius, results, layerMask);
        return results.ToArray();
    }

    // The colliders with a static body of their own, in the order of the collider list: the step
    // follows their moves without visiting the thousands of colliders that have none (bullets).
    private readonly List<Collider2D> _staticOwners = new();
    private bool _staticOwnersChanged;

    private const int FetchAhead = 16;

    internal void OwnStaticBodiesChanged() => _staticOwnersChanged = true;

    private List<Collider2D> StaticOwners()
    {
        if (_staticOwnersChanged)
        {
            _staticOwnersChanged = false;
            _staticOwners.Clear();
            foreach (var collider in _colliders)
            {
                if (collider.OwnStaticBody is not null)
                {
                    _staticOwners.Add(collider);
                }
            }
        }
        return _staticOwners;
    }

    /// <summary>Fixed steps run so far; each ends with a trigger pass, which lets go of colliders switched off.</summary>
    internal long StepCount { get; private set; }

    /// <summary>One fixed step: push moved transforms into bodies, step Aether, read bodies back, then triggers.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        AttachPending();
        DropSwitchedOff();
        var gravity = Gravity;
        // Bodies lie all over memory and most (bullets) need a glance each: fetch them ahead.
        var bodies = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bodies);
        for (var i = 0; i < bodies.Length; i++)
        {
            if (i + FetchAhead < bodies.Length)
            {
                ObjectPrefetch.Fetch(bodies[i + FetchAhead], 2);
            }
            var rb = bodies[i];
            var body = rb.Body;
            if (body is null || !body.Enabled)
            {
                continue;
            }
            PushTransform(rb, body);
            if (rb.BodyType == RigidbodyType2D.Dynamic && rb.GravityScale != 0f && rb.GravityScale != 1f && body.Awake)
            {
                var extra = gravity * ((rb.GravityScale - 1f) * dt);
                body.LinearVelocity += new AetherVector2(extra.X, extra.Y);
            }
            ChooseSweeping(rb, body, gravity, dt);
        }
        foreach (var collider in StaticOwners())
        {
            if (collider.OwnStaticBody is { } own && collider.Transform.Version != collider.SyncedVersion)
            {
                var p = collider.Transform.Position;
                own.SetTransform(new AetherVector2(p.X, p.Y), AngleOf(collider.Transform));
                collider.SyncedVersion = collider.Transform.Version;
            }
        }
        _world.Step(dt, ref _iterations);
        for (var i = 0; i < bodies.Length; i++)
        {
            if (i + FetchAhead < bodies.Length)
            {
                ObjectPrefetch.Fetch(bodies[i + FetchAhead], 2);
            }
            if (i + (FetchAhead / 2) < bodies.Length)
            {
                ObjectPrefetch.Fetch(bodies[i + (FetchAhead / 2)].Transform, 2);
            }
            var rb = bodies[i];
            if (!rb.Simulated || rb.BodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            if (rb.Body is { } body)
            {
                PullTransform(rb, body);
            }
            else
            {
                rb.MoveFree(gravity, dt);
            }
        }
        _triggers.Run();
    }

    /// <summary>
    /// Registers a body. It gets an Aether body only once a solid collider joins it: a body with
    /// triggers alone touches nothing solid, so the world moves it itself (see
    /// <see cref="Rigidbody2D.MoveFree"/>) and Aether never pays for it. Bullets are such bodies,
    /// and thousands of them as Aether islands of one body each cost more than the rest of the step.
    /// </summary>
    internal void AddBody(Rigidbody2D rb)
    {
        rb.InWorld = true;
        if (rb.Listed)
        {
            // Back before its last removal was swept out: it joins at the end, as it would have.
            _bodies.Remove(rb);
        }
        rb.Listed = true;
        _bodies.Add(rb);
        // Colliders that were placed before the body existed move onto it. Only the body's own
        // object and those under it can hold them: spawning a bullet never scans the scene.
        ReattachLooseColliders(rb.GameObject);
    }

    private void ReattachLooseColliders(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { InWorld: true, AttachedRigidbody: null } collider)
            {
                ReattachCollider(collider);
            }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReattachLooseColliders(children[i]);
        }
    }

    private void ReleaseColliders(GameObject go, Rigidbody2D rb)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D collider && collider.AttachedRigidbody == rb)
            {
                if (collider.Fixture is { } fixture)
                {
                    _released.Add(fixture);
                }
                collider.Fixture = null;
                collider.AttachedRigidbody = null;
                if (!_unattached.Contains(collider))
                {
                    _unattached.Add(collider);
                }
            }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReleaseColliders(children[i], rb);
        }
    }

    /// <summary>
    /// Decides for this step whether Aether sweeps the body against what it hits. Aether sweeps
    /// every awake body touching static or kinematic ground, and its sweep allocates on every
    /// call: a crowd walking on the ground would cost kilobytes per step. A body that moves less
    /// than half its smallest extent in a step cannot pass through anything, so only bodies that
    /// move faster are swept (dynamic ones as Aether "bullets", kinematic ones by not ignoring
    /// the sweep); ground never starts one.
    /// </summary>
    private static void ChooseSweeping(Rigidbody2D rb, Body body, Vector2 gravity, float dt)
    {
        var fast = false;
        if (rb.BodyType != RigidbodyType2D.Static && body.Awake)
        {
            var v = body.LinearVelocity;
            var speed = MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));
            if (rb.BodyType == RigidbodyType2D.Dynamic)
            {
                // The velocity can still grow by a step of gravity before the move.
                speed += gravity.Length() * MathF.Abs(rb.GravityScale) * dt;
            }
            var reach = (speed * dt) + (MathF.Abs(body.AngularVelocity) * dt * rb.SweepRadius);
            fast = reach > rb.SweepThreshold;
        }
        if (rb.BodyType == RigidbodyType2D.Dynamic)
        {
            body.IgnoreCCD = false;
            body.IsBullet = fast;
        }
        else
        {
            body.IsBullet = false;
            body.IgnoreCCD = !fast;
        }
    }

    /// <summary>Half the smallest extent and the farthest corner of the body's solid boxes, for <see cref="ChooseSweeping"/>.</summary>
    private static void MeasureForSweeping(Rigidbody2D rb)
    {
        var threshold = float.PositiveInfinity;
        var radius = 0f;
        if (rb.Body is { } body)
        {
            foreach (var fixture in body.FixtureList)
            {
                if (fixture.Tag is BoxCollider2D box)
                {
                    var half = box.WorldSize * 0.5f;
                    threshold = MathF.Min(threshold, MathF.Min(half.X, half.Y));
                    radius = MathF.Max(radius, box.FixtureCenter.Length() + half.Length());
                }
            }
        }
        rb.SweepThreshold = threshold;
        rb.SweepRadius = radius;
    }

    private Body EnsureAetherBody(Rigidbody2D rb)
    {
        if (rb.Body is { } existing)
        {
            return existing;
        }
        var p = rb.Transform.Position;
        var body = NewBody(new AetherVector2(p.X, p.Y), AngleOf(rb.Transform), Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.ApplyStoredState();
        rb.SyncedVersion = rb.Transform.Version;
        rb.SyncedAngle = AngleOf(rb.Transform);
        body.Enabled = rb.Simulated;
        return body;
    }

    internal void SetBodyEnabled(Rigidbody2D rb, bool enabled)
    {
        rb.Simulated = enabled;
        if (rb.Body is { } body)
        {
            if (enabled)
            {
                PushTransform(rb, body);
            }
            body.Enabled = enabled;
        }
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.InWorld)
        {
            return;
        }
        rb.InWorld = false;
        ReleaseColliders(rb.GameObject, rb);
        if (rb.Body is { } body)
        {
            _world.Remove(body);
            rb.Body = null;
            foreach (var fixture in _released)
            {
                _kept.KeepFixture(fixture);
            }
            _kept.KeepBody(body);
        }
        _released.Clear();
        _bodiesLeft = true;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.InWorld)
        {
            return;
        }
        collider.InWorld = true;
        collider.HasPrevious = false;
        collider.Layer = collider.GameObject.Layer & 31;
        if (collider.Listed)
        {
            _colliders.Remove(collider);
        }
        collider.Listed = true;
        _colliders.Add(collider);
        _unattached.Add(collider);
        _triggers.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (!collider.InWorld)
        {
            return;
        }
        collider.InWorld = false;
        Detach(collider);
        _collidersLeft = true;
        _unattached.Remove(collider);
        _triggers.Forget(collider);
    }

    internal void ReattachCollider(Collider2D collider)
    {
        Detach(collider);
        if (!_unattached.Contains(collider))
        {
            _unattached.Add(collider);
        }
    }

    private void AttachPending()
    {
        if (_unattached.Count == 0)
        {
            return;
        }
        foreach (var collider in _unattached)
        {
            Attach(collider);
        }
        _unattached.Clear();
    }

    private void Attach(Collider2D collider)
    {
        var rb = collider.GameObject.GetComponentInParent<Rigidbody2D>();
        if (rb is { Removed: false, InWorld: true })
        {
            collider.AttachedRigidbody = rb;
        }
        if (collider.IsTrigger || collider is not BoxCollider2D box)
        {
            return;
        }
        Body body;
        Vector2 center;
        if (collider.AttachedRigidbody is not { } owner)
        {
            var p = collider.Transform.Position;
            body = NewBody(new AetherVector2(p.X, p.Y), AngleOf(collider.Transform), BodyType.Static);
            // Ground never starts a sweep; bodies fast enough to need one start it themselves.
            body.IgnoreCCD = true;
            collider.OwnStaticBody = body;
            collider.SyncedVersion = collider.Transform.Version;
            center = FixtureCenter(box, null);
        }
        else
        {
            body = EnsureAetherBody(owner);
            center = FixtureCenter(box, owner);
        }
        var shape = ShapeOf(box, center);
        var fixture = _kept.AddFixture(body, shape);
        fixture.Tag = collider;
        fixture.Friction = DefaultFriction;
        collider.Fixture = fixture;
        box.FixtureCenter = center;
        if (collider.AttachedRigidbody is { } attached)
        {
            attached.RestoreMass();
            MeasureForSweeping(attached);
        }
        ApplyFilter(collider);
    }

    private void Detach(Collider2D collider)
    {
        var fixture = collider.Fixture;
        if (fixture is not null)
        {
            if (fixture.Body is { } body && collider.OwnStaticBody is null)
            {
                body.Remove(fixture);
                if (collider.AttachedRigidbody is { } attached)
                {
                    attached.RestoreMass();
                    MeasureForSweeping(attached);
                }
            }
            collider.Fixture = null;
        }
        if (collider.OwnStaticBody is { } own)
        {
            _world.Remove(own);
            collider.OwnStaticBody = null;
            _kept.KeepBody(own);
        }
        if (fixture is not null)
        {
            _kept.KeepFixture(fixture);
        }
        collider.AttachedRigidbody = null;
    }

    /// <summary>The components of the collider's object that take contact calls have changed.</summary>
    internal void ReceiversChanged(Collider2D collider) => _triggers.ReceiversChanged(collider);

    /// <summary>The object of a collider moved to another layer: its contacts follow at the next step.</summary>
    internal void LayerChanged(Collider2D collider)
    {
        collider.Layer = collider.GameObject.Layer & 31;
        ApplyFilter(collider);
    }

    private void ApplyFilter(Collider2D collider)
    {
        if (collider.Fixture is not { } fixture)
        {
            return;
        }
        var layer = collider.Layer;
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)_layerMasks[layer];
    }

    private static void PushTransform(Rigidbody2D rb, Body body)
    {
        var transform = rb.Transform;
        if (transform.Version == rb.SyncedVersion)
        {
            return;
        }
        var p = transform.Position;
        var angle = AngleOf(transform);
        body.SetTransform(new AetherVector2(p.X, p.Y), angle);
        // Aether lets a sleeping body be moved without waking it: walked off a ledge, it would hang there.
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
        rb.SyncedAngle = angle;
        rb.SyncedVersion = transform.Version;
    }

    private static void PullTransform(Rigidbody2D rb, Body body)
    {
        var transform = rb.Transform;
        var p = transform.Position;
        var bp = body.Position;
        if (p.X != bp.X || p.Y != bp.Y)
        {
            transform.Position = new Vector3(bp.X, bp.Y, p.Z);
        }
        if (!rb.FreezeRotation && body.Rotation != rb.SyncedAngle)
        {
            var euler = transform.EulerAngles;
            euler.Z = body.Rotation * (180f / MathF.PI);
            transform.EulerAngles = euler;
            rb.SyncedAngle = body.Rotation;
        }
        rb.SyncedVersion = transform.Version;
    }

    private static float AngleOf(Transform transform) => transform.EulerAngles.Z * (MathF.PI / 180f);

    private static Vector2 Abs2(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    private static Vector2 Rotate(Vector2 v, Transform transform)
    {
        var angle = AngleOf(transform);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    public void Dispose()
    {
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _unattached.Clear();
        _boxShapes.Clear();
        _kept.Clear();
    }
}
