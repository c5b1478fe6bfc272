using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine;

/// <summary>
/// Base of the 2D collision shapes. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its
/// object or an ancestor; without one it is a static collider of its own. Its shape exists while it is
/// enabled in an active object: switching it off ends each of its contacts (reported as exits), and
/// switching it on again begins them anew for whatever is inside.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Most convex pieces one collider is made of (a capsule is a box and two circles).</summary>
    internal const int MaxShapes = 3;

    /// <summary>Most corners of one convex piece.</summary>
    internal const int MaxPoints = 8;

    [Setting] private bool _isTrigger;
    [Setting] private Vector2 _offset;

    internal Physics2DModule? module;
    internal Rigidbody2D? attachedBody;
    internal Body? ownBody;
    internal readonly List<Fixture> fixtures = new(1);
    // the shapes it had on its body when switched off, put back if it returns unchanged to that
    // body's same life (see Rigidbody2D.bodyLife; 0: none)
    internal readonly List<Fixture> spareFixtures = new(1);
    internal int spareLife;
    // the kinematic overlap pass that last placed the shapes; the first time since a pass that they
    // were taken out (the pass, a running count, switched off or rebuilt)
    internal int shapesPass;
    internal int detachPass = -1;
    internal long firstDetach;
    internal bool detachSwitchedOff;
    internal int syncedVersion;
    internal int appliedLayer = -1;
    internal bool shapeDirty;
    internal bool registered;
    internal bool warnedTiny;
    internal int id;
    internal Matrix3x2 toBody;

    /// <summary>Overlaps report trigger enters and exits instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is part of, or null for a collider standing on its own.</summary>
    public Rigidbody2D? attachedRigidbody => attachedBody;

    /// <summary>World-space box around the shape (computed from the transform, also while switched off).</summary>
    public Rect bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Span<Vector2> points = stackalloc Vector2[MaxPoints];
            var scale = Physics2DModule.RadiusScale(m);
            for (var s = 0; s < ShapeCount; s++)
            {
                var n = GetShape(s, points, out var radius);
                for (var i = 0; i < n; i++)
                {
                    var p = Vector3.Transform(new Vector3(points[i], 0), m).XY();
                    var r = new Vector2(radius * scale);
                    min = Vector2.Min(min, p - r);
                    max = Vector2.Max(max, p + r);
                }
            }
            return min.X > max.X ? new Rect(m.M41, m.M42, 0, 0) : Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Number of convex pieces of the shape.</summary>
    internal abstract int ShapeCount { get; }

    /// <summary>
    /// Writes piece <paramref name="index"/> in the object's local units, offset applied: the corners of
    /// a convex polygon counter-clockwise (radius 0), or the one centre of a circle and its radius.
    /// Returns the number of points.
    /// </summary>
    internal abstract int GetShape(int index, Span<Vector2> points, out float radius);

    /// <summary>Call after changing a setting that changes the shape: a live shape is remade at once.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        if (registered) module!.Remake(this);
    }

    protected internal override void OnEnable() => Runtime.Current.Module<Physics2DModule>().AddCollider(this);

    protected internal override void OnDisable() => module?.RemoveCollider(this);

    // the shapes kept to put back will not be: they go to the world's spares
    protected internal override void OnDestroy() => module?.DropSpares(this);
}
