using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;

namespace Tarnveld.Engine;

// The kinematic pass tests no pair that nobody hears. Such a pair may still have been touching when a
// listener arrives (a behaviour added, or a shape moved under a body that has one): it began then, as
// far as anyone could have heard, so it must begin quietly now and be heard only when it ends.
public sealed partial class Physics2DModule
{
    // collider pairs touching, unheard, before one of them was rebuilt: the rebuilt shapes begin quietly
    private readonly HashSet<ColliderPair> _quietBegins = new();
    private long _detaches;

    /// <summary>
    /// Finds, by the last pass's places and keys, the pairs that were touching unheard and are heard now.
    /// A pair left alone since is taken as touching since then (it ends in this pass if it has parted).
    /// Otherwise what happened first to either collider since decides, as it does for a pair that was
    /// heard: switched off, its contacts ended then, and begin anew; rebuilt (moved to another body, its
    /// outline changed), its contacts ended but begin again quietly if they touch in this pass.
    /// </summary>
    private void HearLateListeners()
    {
        for (var i = 0; i < _lastCount; i++)
        {
            ref var a = ref _lastShapes[i];
            if (a.heard || !a.collider.registered || !Heard(a.collider)) continue;
            for (var j = 0; j < _lastCount; j++)
            {
                ref var b = ref _lastShapes[j];
                if (b.heard || !MayTouch(a, b) || !AABB.TestOverlap(ref a.shape.box, ref b.shape.box)) continue;
                if (!Overlaps(a.fixture.Shape, a.shape, b.fixture.Shape, b.shape, Skin(a) + Skin(b))) continue;
                var first = FirstDetached(a.collider, b.collider);
                if (first is not null)
                {
                    if (!first.detachSwitchedOff) _quietBegins.Add(new ColliderPair(a.collider, b.collider));
                    continue;
                }
                var pair = First(a, b) ? new ShapePair(a.fixture, b.fixture) : new ShapePair(b.fixture, a.fixture);
                ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_kinematicOverlaps, pair, out var known);
                if (known) continue;
                seen = _overlapPass - 1;
                BeginUnheard(a.collider, b.collider);
            }
        }
    }

    /// <summary>A last pass's shape's skin: its fixture's, or the one it had when it left the world.</summary>
    private static float Skin(in PassShape s) => s.released ? s.releasedRadius : s.fixture.Shape.Radius;

    /// <summary>Notes the first time since the last pass that the collider's shapes are taken out, and how.</summary>
    private void NoteDetach(Collider2D c)
    {
        if (c.detachPass == _overlapPass) return;
        c.detachPass = _overlapPass;
        c.firstDetach = ++_detaches;
        c.detachSwitchedOff = _switchingOff;
    }

    private Collider2D? FirstDetached(Collider2D a, Collider2D b)
    {
        var da = a.detachPass == _overlapPass - 1 ? a.firstDetach : long.MaxValue;
        var db = b.detachPass == _overlapPass - 1 ? b.firstDetach : long.MaxValue;
        if (da == long.MaxValue && db == long.MaxValue) return null;
        return da <= db ? a : b;
    }

    private void BeginUnheard(Collider2D a, Collider2D b)
    {
        var key = new ColliderPair(a, b);
        _touching.TryGetValue(key, out var n);
        _touching[key] = n + 1;
    }
}
