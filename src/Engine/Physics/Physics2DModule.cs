using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

/// <summary>
/// The physics world of one runtime, on Aether. Each fixed step: transforms that moved are read into
/// their bodies, kinematic moves are turned into velocities, Aether steps, dynamic bodies write their
/// pose back, kinematic pairs Aether ignores are checked for overlaps, fast bodies' paths are checked
/// for triggers they passed through, and only then are the contacts of the step delivered, outside
/// every Aether callback, so handlers may change bodies and colliders freely.
/// Components own their bodies and shapes: made when enabled, removed when disabled or destroyed, and
/// then kept by the world to be handed out again as new ones (see Spares).
/// </summary>
public sealed partial class Physics2DModule : EngineModule
{
    internal readonly World world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly int[] _layerMasks = new int[PhysicsLayers.Count];
    private bool _layersDirty;
    private int _nextColliderId;
    private Vector2 _gravity = new(0f, -9.81f);
    internal bool queriesHitTriggers = true;

    public Physics2DModule()
    {
        // gravity is applied per body as a force, so that each body can scale it
        world = new World(AVector2.Zero);
        Array.Fill(_layerMasks, -1);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        _collectStatic = CollectStatic;
        _rayCallback = RayHit;
        _sweepCallback = SweepHit;
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Timer ticks of the last step: whole, Aether's own part and the kinematic overlap pass (read by the benchmarks).</summary>
    internal long lastStepTicks, lastAetherTicks, lastOverlapTicks;

    /// <summary>Bytes the kinematic overlap pass of the last step allocated (read by the benchmarks).</summary>
    internal long lastOverlapBytes;

    protected internal override void FixedStep()
    {
        var dt = Time.fixedDeltaTime;
        if (dt <= 0f) return;
        var start = Stopwatch.GetTimestamp();
        ApplyLayers();
        SyncFromTransforms();
        PrepareMoves(dt);
        RememberSweepStarts();
        var aether = Stopwatch.GetTimestamp();
        world.Step(dt);
        lastAetherTicks = Stopwatch.GetTimestamp() - aether;
        FinishMoves();
        WriteBack();
        // kinematic bodies riding on a body that has just moved follow it now, not a step late
        SyncFromTransforms();
        var overlaps = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        FindKinematicContacts();
        lastOverlapTicks = Stopwatch.GetTimestamp() - overlaps;
        lastOverlapBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        SweepTriggers();
        DeliverContacts();
        lastStepTicks = Stopwatch.GetTimestamp() - start;
    }

    // ---------------------------------------------------------------- bodies

    internal void AddBody(Rigidbody2D rb)
    {
        rb.module = this;
        var t = rb.transform;
        var position = t.position.XY();
        var angle = AngleOf(t);
        var body = TakeBody(PhysicsUnits.ToMeters(position), angle, ToAether(rb.bodyType));
        body.Tag = rb;
        rb.body = body;
        rb.bodyLife = ++_bodyLives;
        rb.syncedVersion = t.version;
        rb.writtenPosition = position;
        rb.writtenAngle = angle;
        rb.hasMoveTarget = rb.hasRotationTarget = false;
        ApplySettings(rb);
        if (rb.bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = PhysicsUnits.ToMeters(rb.storedVelocity);
            body.AngularVelocity = rb.freezeRotation ? 0f : rb.storedAngularVelocity * Mathf.Deg2Rad;
        }
        _bodies.Add(rb);
        // colliders below that stood alone or belonged to a body further up now belong to this one
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.attachedBody != rb && c.transform.IsChildOf(t) && FindOwner(c) == rb) Rebind(c);
        }
        ApplyMass(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null) return;
        _bodies.Remove(rb);
        rb.KeepVelocities();
        rb.body = null;
        _switchingOff = true;
        try
        {
            // its colliders go to the next body up, or stand alone
            for (var i = rb.colliders.Count - 1; i >= 0; i--) Rebind(rb.colliders[i]);
            rb.colliders.Clear();
            ReleaseBody(body);
        }
        finally { _switchingOff = false; }
    }

    internal void ApplySettings(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null) return;
        var type = ToAether(rb.bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            if (type != BodyType.Static)
            {
                body.LinearVelocity = PhysicsUnits.ToMeters(rb.storedVelocity);
                body.AngularVelocity = rb.freezeRotation ? 0f : rb.storedAngularVelocity * Mathf.Deg2Rad;
            }
            ApplyMass(rb);
        }
        body.FixedRotation = rb.freezeRotation;
        body.IsBullet = rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.LinearDamping = rb.drag;
        body.AngularDamping = rb.angularDrag;
        if (body.Enabled != rb.simulated) body.Enabled = rb.simulated;
        body.Awake = true;
    }

    /// <summary>The body's mass is the setting, whatever the shapes' areas; inertia scales with it.</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        var fromShapes = body.Mass;
        if (fromShapes > 0f && !body.FixedRotation && body.Inertia > 0f) body.Inertia *= rb.mass / fromShapes;
        body.Mass = rb.mass;
        if (rb.hasCenterOfMass) body.LocalCenter = PhysicsUnits.ToMeters(rb.centerOfMassSetting);
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>The nearest live body on the collider's object or an ancestor.</summary>
    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb?.body is not null) return rb;
        }
        return null;
    }

    /// <summary>Angle in radians of the transform's x axis in the world's xy plane.</summary>
    internal static float AngleOf(Transform t)
    {
        var r = t.right;
        return MathF.Atan2(r.Y, r.X);
    }

    // ---------------------------------------------------------------- colliders

    internal void AddCollider(Collider2D c)
    {
        c.module = this;
        c.id = ++_nextColliderId;
        _colliders.Add(c);
        c.registered = true;
        Attach(c);
    }

    internal void Remake(Collider2D c) => Rebind(c);

    internal void RemoveCollider(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        c.registered = false;
        _switchingOff = true;
        try { Detach(c, keep: true); }
        finally { _switchingOff = false; }
    }

    private void Attach(Collider2D c)
    {
        var owner = FindOwner(c);
        var t = c.transform;
        c.syncedVersion = t.version;
        var unchanged = !c.shapeDirty;
        c.shapeDirty = false;
        if (owner is not null)
        {
            c.attachedBody = owner;
            owner.colliders.Add(c);
            if (!(unchanged && PutBack(c, owner))) BuildFixtures(c, owner.body!);
            ApplyMass(owner);
        }
        else
        {
            c.ownBody = TakeBody(PhysicsUnits.ToMeters(t.position.XY()), AngleOf(t), BodyType.Static);
            c.ownBody.Tag = c;
            BuildFixtures(c, c.ownBody);
        }
    }

    /// <summary>Takes the collider's shapes out of the world; <paramref name="keep"/> keeps those of a body's collider to put back.</summary>
    private void Detach(Collider2D c, bool keep = false)
    {
        NoteDetach(c);
        EndKinematicOverlaps(c);
        var body = c.ownBody ?? c.attachedBody?.body;
        // removing a fixture ends its touching contacts, which queues their exits
        if (body is not null)
            for (var i = 0; i < c.fixtures.Count; i++) body.Remove(c.fixtures[i]);
        DropSpares(c);
        if (keep && c.ownBody is null && body is not null && c.fixtures.Count > 0)
        {
            c.spareFixtures.AddRange(c.fixtures);
            c.spareLife = c.attachedBody!.bodyLife;
        }
        // without a body they are still on one being switched off, which gives them back itself
        else if (body is not null)
            for (var i = 0; i < c.fixtures.Count; i++) ReleaseFixture(c.fixtures[i]);
        c.fixtures.Clear();
        if (c.ownBody is not null)
        {
            ReleaseBody(c.ownBody);
            c.ownBody = null;
        }
        if (c.attachedBody is { } rb)
        {
            rb.colliders.Remove(c);
            c.attachedBody = null;
            ApplyMass(rb);
        }
    }

    private void Rebind(Collider2D c)
    {
        Detach(c);
        Attach(c);
    }
}
