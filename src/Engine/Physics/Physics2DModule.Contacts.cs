using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// Contacts: Aether's callbacks only record; the step's reports are delivered after it, per collider pair.
public sealed partial class Physics2DModule
{
    /// <summary>Two colliders, in a fixed order, so that a pair has one entry whichever side reports it.</summary>
    private readonly struct ColliderPair(Collider2D x, Collider2D y) : IEquatable<ColliderPair>
    {
        public readonly Collider2D a = x.id <= y.id ? x : y;
        public readonly Collider2D b = x.id <= y.id ? y : x;

        public bool Equals(ColliderPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);
        public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(a.id, b.id);
    }

    private struct Report
    {
        public Collider2D a, b;
        public Rigidbody2D? bodyA, bodyB;
        public bool begin, trigger;
        public Contact? contact;
        public int pointCount;
        public Vector2 point0, point1;

        /// <summary>From a towards b.</summary>
        public Vector2 normal;

        /// <summary>Velocity of b relative to a.</summary>
        public Vector2 relativeVelocity;
    }

    // a collider pair touches while any of its shape pairs does (a capsule is three shapes)
    private readonly Dictionary<ColliderPair, int> _touching = new();
    private readonly List<Report> _reports = new();
    private readonly List<Report> _ending = new();
    private readonly HashSet<ColliderPair> _endingKeys = new();
    private bool _switchingOff;
    private readonly Collision2D _collision = new();

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        var report = NewReport(a, b, true, fa.IsSensor || fb.IsSensor, fb.Body.LinearVelocity - fa.Body.LinearVelocity);
        if (!report.trigger)
        {
            report.contact = contact;
            ReadManifold(contact, ref report);
        }
        Begin(report);
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        var va = fa.Body?.LinearVelocity ?? AVector2.Zero;
        var vb = fb.Body?.LinearVelocity ?? AVector2.Zero;
        End(NewReport(a, b, false, fa.IsSensor || fb.IsSensor, vb - va));
    }

    private static void ReadManifold(Contact contact, ref Report report)
    {
        contact.GetWorldManifold(out var normal, out var points);
        report.pointCount = Math.Min(contact.Manifold.PointCount, Collision2D.MaxContacts);
        report.point0 = PhysicsUnits.ToUnits(points[0]);
        report.point1 = PhysicsUnits.ToUnits(points[1]);
        report.normal = PhysicsUnits.ToNumerics(normal);
    }

    /// <summary>
    /// A contact begins before the step's solver and its time-of-impact pass have moved the bodies; the
    /// points handed to handlers are those of the step's end, where the bodies now are, while the pair
    /// still touches. Aether reuses contact objects, so the fixtures must still be the report's pair.
    /// </summary>
    private static void RefreshManifold(ref Report report)
    {
        var contact = report.contact;
        if (contact is null || !contact.IsTouching || contact.Manifold.PointCount == 0) return;
        if (contact.FixtureA?.Tag != report.a || contact.FixtureB?.Tag != report.b) return;
        ReadManifold(contact, ref report);
    }

    private static Report NewReport(Collider2D a, Collider2D b, bool begin, bool trigger, AVector2 relativeMeters) => new()
    {
        a = a,
        b = b,
        bodyA = a.attachedBody,
        bodyB = b.attachedBody,
        begin = begin,
        trigger = trigger,
        relativeVelocity = PhysicsUnits.ToUnits(relativeMeters),
    };

    private void Begin(in Report report)
    {
        var key = new ColliderPair(report.a, report.b);
        _touching.TryGetValue(key, out var n);
        _touching[key] = n + 1;
        // 0 with the key present is an end still waiting for the step's close: the pair never parted
        if (n == 0 && !_endingKeys.Contains(key)) _reports.Add(report);
    }

    private void End(in Report report)
    {
        var key = new ColliderPair(report.a, report.b);
        if (!_touching.TryGetValue(key, out var n) || n == 0) return;
        _touching[key] = n - 1;
        if (n > 1) return;
        if (_switchingOff)
        {
            _touching.Remove(key);
            _reports.Add(report);
            return;
        }
        // a body changing type or a collider being rebuilt ends contacts that begin again a moment later:
        // the exit waits for the end of the step and is dropped if the pair touches again by then
        _endingKeys.Add(key);
        _ending.Add(report);
    }

    private void FlushEnds()
    {
        for (var i = 0; i < _ending.Count; i++)
        {
            var r = _ending[i];
            var key = new ColliderPair(r.a, r.b);
            _endingKeys.Remove(key);
            if (_touching.TryGetValue(key, out var n) && n > 0) continue;
            _touching.Remove(key);
            _reports.Add(r);
        }
        _ending.Clear();
    }

    private void DeliverContacts()
    {
        FlushEnds();
        // handlers may switch colliders off, which ends more contacts: those are appended and delivered in
        // this pass; ends from other changes (a body changing type) wait for the next step's close
        for (var i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            if (r.begin && !r.trigger) RefreshManifold(ref r);
            DeliverSide(r, r.a, r.bodyA, r.b, r.bodyB, -1f, r.relativeVelocity);
            DeliverSide(r, r.b, r.bodyB, r.a, r.bodyA, 1f, -r.relativeVelocity);
        }
        _reports.Clear();
    }

    private void DeliverSide(in Report r, Collider2D own, Rigidbody2D? ownBody, Collider2D struck, Rigidbody2D? struckBody, float normalSign, Vector2 relative)
    {
        var ownObject = own.gameObject;
        var bodyObject = ownBody?.gameObject;
        if (bodyObject == ownObject) bodyObject = null;
        if (r.trigger)
        {
            SendTrigger(ownObject, struck, r.begin);
            if (bodyObject is not null) SendTrigger(bodyObject, struck, r.begin);
            return;
        }
        var c = _collision;
        c.Reset(struck, own, relative);
        c.rigidbody = struckBody;
        c.otherRigidbody = ownBody;
        if (r.pointCount > 0) c.AddContact(new ContactPoint2D { point = r.point0, normal = r.normal * normalSign });
        if (r.pointCount > 1) c.AddContact(new ContactPoint2D { point = r.point1, normal = r.normal * normalSign });
        SendCollision(ownObject, c, r.begin);
        if (bodyObject is not null) SendCollision(bodyObject, c, r.begin);
    }

    private static void SendTrigger(GameObject go, Collider2D other, bool begin)
    {
        if (!go.activeInHierarchy) return;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { isActiveAndEnabled: true } b) continue;
            try
            {
                if (begin) b.OnTriggerEnter2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    private static void SendCollision(GameObject go, Collision2D collision, bool begin)
    {
        if (!go.activeInHierarchy) return;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { isActiveAndEnabled: true } b) continue;
            try
            {
                if (begin) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }
}
