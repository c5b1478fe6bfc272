/*
 * Carries poses both ways between transforms and Aether bodies, around each step. FixedStep runs
 * SyncFromTransforms and PrepareMoves before world.Step, then FinishMoves, WriteBack and
 * SyncFromTransforms again. Bodies and colliders remember the transform version last seen, which
 * tells outside moves from the module's own writes. Targets of non-static bodies stay set through
 * the step, because FinishMoves and WriteBack still need them.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine;

// Transforms and bodies kept in step: transforms that moved are read into their bodies, kinematic
// moves become velocities and end exactly on their targets, dynamic bodies write their pose back.
public sealed partial class Physics2DModule
{
    /// <summary>
    /// Bodies go before colliders, since Refit measures a collider against its body's pose and
    /// would otherwise use the old one.
    /// </summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.transform;
            if (t.version == rb.syncedVersion) continue;
            rb.syncedVersion = t.version;
            var position = t.position.XY();
            var angle = AngleOf(t);
            var body = rb.body!;
            body.SetTransform(PhysicsUnits.ToMeters(position), angle);
            if (body.BodyType != BodyType.Static) body.Awake = true;
            rb.writtenPosition = position;
            rb.writtenAngle = angle;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            if (t.version == c.syncedVersion && !c.shapeDirty) continue;
            c.syncedVersion = t.version;
            if (c.shapeDirty || FindOwner(c) != c.attachedBody)
            {
                // moved under another body, or its outline changed
                Rebind(c);
                continue;
            }
            // A lone collider's static body follows its object, so after a plain move Refit finds
            // the shapes already in place and returns early.
            if (c.ownBody is { } own) own.SetTransform(PhysicsUnits.ToMeters(t.position.XY()), AngleOf(t));
            Refit(c);
        }
    }

    private void PrepareMoves(float dt)
    {
        var g = PhysicsUnits.ToMeters(_gravity);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            if (body.BodyType == BodyType.Static)
            {
                if (rb.hasMoveTarget || rb.hasRotationTarget) TeleportStatic(rb);
                continue;
            }
            if (rb.hasMoveTarget)
            {
                var target = PhysicsUnits.ToMeters(rb.moveTarget);
                // The speed that covers the whole gap in one step: 0.5 m at a dt of 0.02 gives 25
                // m/s. FixedStep has already ruled out a dt of zero.
                body.LinearVelocity = (target - body.Position) * (1f / dt);
                body.Awake = true;
            }
            if (rb.hasRotationTarget)
            {
                var turn = Mathf.DeltaAngle(body.Rotation * Mathf.Rad2Deg, rb.rotationTarget) * Mathf.Deg2Rad;
                body.AngularVelocity = turn / dt;
                body.Awake = true;
            }
            // Multiplying by mass makes the acceleration gravity times gravityScale, whatever the
            // body weighs. Sleeping bodies are skipped because ApplyForce would wake them, and
            // they could never stay at rest.
            if (body.BodyType == BodyType.Dynamic && body.Awake && rb.gravityScale != 0f)
                body.ApplyForce(g * (body.Mass * rb.gravityScale));
        }
    }

    /// <summary>
    /// Writes the transform, not the body: the SyncFromTransforms after the step sees the new
    /// version and moves the body. The targets are cleared here, so FinishMoves passes over it.
    /// </summary>
    private static void TeleportStatic(Rigidbody2D rb)
    {
        var t = rb.transform;
        if (rb.hasMoveTarget) t.position = new Vector3(rb.moveTarget, t.position.Z);
        if (rb.hasRotationTarget) t.rotation = VectorMath.RotationZ(rb.rotationTarget);
        rb.hasMoveTarget = rb.hasRotationTarget = false;
    }

    private static void FinishMoves(Rigidbody2D rb, Body body)
    {
        var kinematic = body.BodyType == BodyType.Kinematic;
        if (rb.hasMoveTarget)
        {
            // a kinematic move ends exactly on its target and keeps the body's own velocity
            if (kinematic)
            {
                // Replaces the stepped position, which may be off by rounding. A dynamic body is
                // left where the solver put it, as a collision may have stopped it short.
                body.SetTransform(PhysicsUnits.ToMeters(rb.moveTarget), body.Rotation);
                body.LinearVelocity = PhysicsUnits.ToMeters(rb.storedVelocity);
            }
        }
        if (rb.hasRotationTarget && kinematic)
        {
            body.SetTransform(body.Position, rb.rotationTarget * Mathf.Deg2Rad);
            body.AngularVelocity = rb.storedAngularVelocity * Mathf.Deg2Rad;
        }
    }

    private void FinishMoves()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.hasMoveTarget || rb.hasRotationTarget) FinishMoves(rb, rb.body!);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            var exactMove = rb.hasMoveTarget && body.BodyType == BodyType.Kinematic;
            // Cleared before the skip below, so static and disabled bodies drop their targets too;
            // exactMove has to be read first.
            rb.hasMoveTarget = rb.hasRotationTarget = false;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            var position = exactMove ? rb.moveTarget : PhysicsUnits.ToUnits(body.Position);
            var angle = body.Rotation;
            if (position == rb.writtenPosition && angle == rb.writtenAngle) continue;
            var t = rb.transform;
            // the angle is written only when it changed, so a body that does not turn keeps any 3D pose
            var p = new Vector3(position, t.parent is null ? t.localPosition.Z : t.position.Z);
            if (angle != rb.writtenAngle) t.SetPositionAndRotation(p, VectorMath.RotationZ(angle * Mathf.Rad2Deg));
            else t.position = p;
            rb.writtenPosition = position;
            rb.writtenAngle = angle;
            // Without this stamp the next sync would take the module's own write for an outside
            // move, and set and wake the body again.
            rb.syncedVersion = t.version;
            // its colliders moved with it: their shapes relative to the body are unchanged
            for (var k = 0; k < rb.colliders.Count; k++)
            {
                var c = rb.colliders[k];
                c.syncedVersion = c.transform.version;
            }
        }
    }
}
