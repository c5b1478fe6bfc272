using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.PhysicsLogic;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// Spares: bodies and shapes that left the world are kept for the next ones switched on, so a level
// built again or a weapon thrown makes nothing new once the run has made enough. A spare is handed out
// exactly as Aether would make it new: every setting a new one starts with is put back.
public sealed partial class Physics2DModule
{
    // a level uses a few dozen of each; the cap keeps one huge scene from holding its shapes for the whole run
    private const int MaxSpares = 256;

    internal readonly List<Body> spareBodies = new();
    // by kind: circles at 0, polygons at their number of corners
    internal readonly List<Fixture>[] spareShapes = NewSpareLists();
    private int _bodyLives;

    private static List<Fixture>[] NewSpareLists()
    {
        var lists = new List<Fixture>[Collider2D.MaxPoints + 1];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Fixture>();
        return lists;
    }

    /// <summary>A body as <c>world.CreateBody</c> makes it, a spare one if there is one.</summary>
    private Body TakeBody(AVector2 position, float angle, BodyType type)
    {
        if (spareBodies.Count == 0) return world.CreateBody(position, angle, type);
        var body = spareBodies[^1];
        spareBodies.RemoveAt(spareBodies.Count - 1);
        // outside a world Aether lets each of these be set without side effects; the body is static
        // already (see ReleaseBody), as a new one is until its type is set
        body.Enabled = true;
        body.SleepingAllowed = true;
        body.FixedRotation = false;
        // falling asleep clears velocities, force, torque and the time asleep; waking leaves them cleared
        body.Awake = false;
        body.Awake = true;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.IsBullet = false;
        body.IgnoreGravity = false;
        body.IgnoreCCD = false;
        body.ControllerFilter = new ControllerFilter(ControllerCategory.All);
        body.ResetMassData();
        // in the order CreateBody sets them; adding it to the world places it and its centre
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = type;
        world.Add(body);
        return body;
    }

    /// <summary>
    /// Takes a body out of the world and keeps it. Switching it off first ends its contacts in the order
    /// removing it would, and lets shapes still on it (those of a body switched off) come off it inside
    /// the world, as Aether requires; Aether also makes a body static only inside a world.
    /// </summary>
    private void ReleaseBody(Body body)
    {
        body.Enabled = false;
        var fixtures = body.FixtureList;
        while (fixtures.Count > 0)
        {
            var f = fixtures[fixtures.Count - 1];
            body.Remove(f);
            ReleaseFixture(f);
        }
        body.BodyType = BodyType.Static;
        body.Tag = null;
        world.Remove(body);
        if (spareBodies.Count < MaxSpares) spareBodies.Add(body);
    }

    private void ReleaseFixture(Fixture f)
    {
        var shape = f.Shape;
        // the last kinematic pass's places may still name it: they keep the size it had (see HearLateListeners)
        for (var i = 0; i < _passCount; i++)
        {
            ref var s = ref _passShapes[i];
            if (!ReferenceEquals(s.fixture, f)) continue;
            s.releasedRadius = shape.Radius;
            s.released = true;
        }
        f.Tag = null;
        var kind = shape is PolygonShape p ? p.Vertices.Count : 0;
        if (kind >= spareShapes.Length) return;
        var spares = spareShapes[kind];
        if (spares.Count < MaxSpares) spares.Add(f);
    }

    /// <summary>Gives the shapes a collider kept to put back to the spares.</summary>
    internal void DropSpares(Collider2D c)
    {
        var spare = c.spareFixtures;
        for (var i = 0; i < spare.Count; i++) ReleaseFixture(spare[i]);
        spare.Clear();
        c.spareLife = 0;
    }

    /// <summary>A spare fixture of the kind, its settings as a new one has them, or null.</summary>
    private Fixture? TakeFixture(int kind)
    {
        var spares = spareShapes[kind];
        if (spares.Count == 0) return null;
        var f = spares[^1];
        spares.RemoveAt(spares.Count - 1);
        // its collision categories and group can only be set on a body: ApplyLayer sets them
        f.IsSensor = false;
        f.Friction = 0.2f;
        f.Restitution = 0f;
        f.AfterCollision = null;
        f.BeforeCollision = null;
        f.OnCollision = null;
        f.OnSeparation = null;
        return f;
    }
}
