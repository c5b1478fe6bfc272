using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine;

// Aether makes no contact unless one body is dynamic. Units walk as kinematic bodies and must still
// sense each other, so kinematic shapes are tested here against other kinematic shapes (triggers, and
// solid shapes of bodies that both allow it) and against static shapes near them, once per step, with
// the same layer rules. Each shape is placed once per pass and the places sorted along x, so only pairs
// whose boxes meet along x are looked at, and a pair is dropped by its two keys (bodies, layers,
// triggers, whether anyone hears it) before its shapes are compared; shapes are only asked whether
// they touch, never for the contact points Aether would work out.
public sealed partial class Physics2DModule
{
    private readonly struct ShapePair(Fixture a, Fixture b) : IEquatable<ShapePair>
    {
        public readonly Fixture a = a;
        public readonly Fixture b = b;

        public bool Equals(ShapePair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);
        public override bool Equals(object? obj) => obj is ShapePair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(a.GetHashCode(), b.GetHashCode());
    }

    /// <summary>A shape in one pass: where it stands, and the key that says what it may touch.</summary>
    private struct PassShape
    {
        public Fixture fixture;
        public Collider2D collider;
        public Body body;
        public WorldShape shape;
        public Category category, mask;
        public bool sensor, kinematic, heard;
        // solid against solid shapes of other kinematic bodies that allow it too
        public bool solidContacts;
        // the fixture has since left the world (and may be reused): the skin it had then
        public bool released;
        public float releasedRadius;
    }

    // overlapping shape pairs and the pass that last saw them
    private readonly Dictionary<ShapePair, int> _kinematicOverlaps = new();
    private int _overlapPass;
    // this pass's shapes and the last pass's, swapped at each pass (see HearLateListeners)
    private PassShape[] _passShapes = new PassShape[64], _lastShapes = new PassShape[64];
    private int _passCount, _lastCount;
    // the pass's shapes by the left edges of their boxes, and the places in that order of those heard
    private float[] _lefts = new float[64];
    private int[] _byLeft = new int[64], _heardAt = new int[64];
    private bool _anyKinematicTrigger;
    private readonly QueryReportFixtureDelegate _collectStatic;
    private readonly WorldShape _sweptShape = new(), _otherShape = new();

    internal void FindKinematicContacts()
    {
        _overlapPass++;
        PlaceShapes();
        if (_passCount == 0 && _lastCount == 0 && _kinematicOverlaps.Count == 0) return;
        HearLateListeners();
        for (var i = 0; i < _passCount; i++)
        {
            _lefts[i] = _passShapes[i].shape.box.LowerBound.X;
            _byLeft[i] = i;
        }
        Array.Sort(_lefts, _byLeft, 0, _passCount);
        var heardCount = 0;
        for (var i = 0; i < _passCount; i++)
            if (_passShapes[_byLeft[i]].heard) _heardAt[heardCount++] = i;
        // each pair is met from its left shape: one that is heard looks at every shape to its right, one
        // that is not only at the heard ones
        var nextHeard = 0;
        for (var i = 0; i < _passCount; i++)
        {
            while (nextHeard < heardCount && _heardAt[nextHeard] <= i) nextHeard++;
            ref var a = ref _passShapes[_byLeft[i]];
            var right = a.shape.box.UpperBound.X;
            if (a.heard)
                for (var j = i + 1; j < _passCount && _lefts[j] <= right; j++) Consider(ref a, ref _passShapes[_byLeft[j]]);
            else
                for (var k = nextHeard; k < heardCount && _lefts[_heardAt[k]] <= right; k++) Consider(ref a, ref _passShapes[_byLeft[_heardAt[k]]]);
        }
        foreach (var (pair, pass) in _kinematicOverlaps)
        {
            if (pass == _overlapPass) continue;
            _kinematicOverlaps.Remove(pair);
            EndOverlap(pair);
        }
        _quietBegins.Clear();
    }

    private void Consider(ref PassShape a, ref PassShape b)
    {
        if (!MayTouch(a, b) || a.shape.box.LowerBound.Y > b.shape.box.UpperBound.Y || b.shape.box.LowerBound.Y > a.shape.box.UpperBound.Y) return;
        if (!Overlaps(a.fixture.Shape, a.shape, b.fixture.Shape, b.shape)) return;
        if (First(a, b)) Touching(a, b);
        else Touching(b, a);
    }

    // every shape of an enabled kinematic body, then the static shapes where those stand: a static
    // trigger, or any static shape once some kinematic shape is a trigger
    private void PlaceShapes()
    {
        (_passShapes, _lastShapes) = (_lastShapes, _passShapes);
        _lastCount = _passCount;
        _passCount = 0;
        _anyKinematicTrigger = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            for (var k = 0; k < rb.colliders.Count; k++) Place(rb.colliders[k], body);
        }
        if (_passCount == 0) return;
        var area = _passShapes[0].shape.box;
        for (var i = 1; i < _passCount; i++) area.Combine(ref _passShapes[i].shape.box);
        world.QueryAABB(_collectStatic, ref area);
    }

    private bool CollectStatic(Fixture f)
    {
        if (f.Body.BodyType == BodyType.Static && f.Tag is Collider2D c && c.shapesPass != _overlapPass && (f.IsSensor || _anyKinematicTrigger))
            Place(c, f.Body);
        return true;
    }

    private void Place(Collider2D c, Body body)
    {
        var count = c.fixtures.Count;
        if (count == 0) return;
        c.shapesPass = _overlapPass;
        if (_passCount + count > _passShapes.Length) Grow(_passCount + count);
        var kinematic = body.BodyType == BodyType.Kinematic;
        var heard = Heard(c);
        var solidContacts = kinematic && c.attachedBody is { useFullKinematicContacts: true };
        for (var i = 0; i < count; i++)
        {
            var f = c.fixtures[i];
            ref var s = ref _passShapes[_passCount++];
            s.fixture = f;
            s.collider = c;
            s.body = body;
            s.shape ??= new WorldShape();
            s.shape.Place(f);
            s.category = f.CollisionCategories;
            s.mask = f.CollidesWith;
            s.sensor = f.IsSensor;
            s.kinematic = kinematic;
            s.heard = heard;
            s.solidContacts = solidContacts;
            s.released = false;
            if (kinematic && s.sensor) _anyKinematicTrigger = true;
        }
    }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, _passShapes.Length * 2);
        Array.Resize(ref _passShapes, size);
        Array.Resize(ref _lastShapes, size);
        Array.Resize(ref _lefts, size);
        Array.Resize(ref _byLeft, size);
        Array.Resize(ref _heardAt, size);
    }

    /// <summary>Whether a contact of the collider would reach anyone: its own object's behaviours or its body's.</summary>
    private static bool Heard(Collider2D c) =>
        c.gameObject.contactListeners > 0 || c.attachedBody is { } rb && rb.gameObject.contactListeners > 0;

    /// <summary>
    /// What two shapes' keys allow, whoever hears them: two bodies, one of them kinematic, layers that
    /// collide, and a trigger between them unless both are kinematic bodies that allow solid contacts
    /// (a solid wall only stops a unit by its own probes).
    /// </summary>
    private static bool MayTouch(in PassShape a, in PassShape b) =>
        a.body != b.body && (a.kinematic || b.kinematic)
        && (a.sensor || b.sensor || a.solidContacts && b.solidContacts)
        && (a.category & b.mask) != 0 && (b.category & a.mask) != 0;

    /// <summary>A kinematic pair is named from the side of its lower id, a pair with a static shape from the kinematic side.</summary>
    private static bool First(in PassShape a, in PassShape b) => a.kinematic && (!b.kinematic || a.collider.id < b.collider.id);

    private void Touching(in PassShape a, in PassShape b)
    {
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_kinematicOverlaps, new ShapePair(a.fixture, b.fixture), out var known);
        seen = _overlapPass;
        if (known) return;
        if (_quietBegins.Count > 0 && _quietBegins.Contains(new ColliderPair(a.collider, b.collider))) BeginUnheard(a.collider, b.collider);
        else BeginOverlap(a, b);
    }

    private void BeginOverlap(in PassShape sa, in PassShape sb)
    {
        var fa = sa.fixture;
        var fb = sb.fixture;
        var report = NewReport(sa.collider, sb.collider, true, fa.IsSensor || fb.IsSensor, fb.Body.LinearVelocity - fa.Body.LinearVelocity);
        if (!report.trigger)
        {
            // no manifold here: one point in the middle of where the two boxes overlap
            var boxA = sa.shape.box;
            var boxB = sb.shape.box;
            var lo = Vector2.Max(PhysicsUnits.ToUnits(boxA.LowerBound), PhysicsUnits.ToUnits(boxB.LowerBound));
            var hi = Vector2.Min(PhysicsUnits.ToUnits(boxA.UpperBound), PhysicsUnits.ToUnits(boxB.UpperBound));
            report.pointCount = 1;
            report.point0 = (lo + hi) * 0.5f;
            report.normal = (PhysicsUnits.ToUnits(boxB.Center) - PhysicsUnits.ToUnits(boxA.Center)).Normalized();
        }
        Begin(report);
    }

    private void EndOverlap(ShapePair pair)
    {
        var fa = pair.a;
        var fb = pair.b;
        var va = fa.Body?.LinearVelocity ?? default;
        var vb = fb.Body?.LinearVelocity ?? default;
        End(NewReport((Collider2D)fa.Tag, (Collider2D)fb.Tag, false, fa.IsSensor || fb.IsSensor, vb - va));
    }

    /// <summary>Ends the overlaps of a collider whose shapes are about to go.</summary>
    private void EndKinematicOverlaps(Collider2D c)
    {
        if (_kinematicOverlaps.Count == 0) return;
        foreach (var (pair, _) in _kinematicOverlaps)
        {
            if (!ReferenceEquals(pair.a.Tag, c) && !ReferenceEquals(pair.b.Tag, c)) continue;
            _kinematicOverlaps.Remove(pair);
            EndOverlap(pair);
        }
    }
}
