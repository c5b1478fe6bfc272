/*
 * Keeps a local pose per object and derives the world matrix and rotation from it on demand. Pose
 * setters end in MarkDirty, which raises version and marks the cached world values of the whole
 * subtree stale; reads go through UpdateWorld, which brings the parent up to date first and then
 * combines. World setters convert into the parent's space and store local values. SetParent,
 * AttachTo and DetachForDestroy keep a child's _parent and its parent's _children in step, while
 * objects without a parent take their order from the scene.
 */
namespace Tarnveld.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with ordered children. World values are
/// derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // most objects are leaves: their list is the shared empty one until a first child comes, and only
    // a parent's own list is ever changed
    private static readonly List<Transform> s_noChildren = new();
    private List<Transform>? _children;

    /// <summary>
    /// For reading and removing. An Add through this on a leaf would put the child into the list
    /// that leaves share, so adding goes through _children ??= instead.
    /// </summary>
    internal List<Transform> children => _children ?? s_noChildren;

    /// <summary>
    /// Starts true so that the first read builds the matrix; its default is all zeros.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    /// <summary>Bumped whenever this transform's world pose changes (its own or an ancestor's change).</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Setting marks the subtree even when the value is unchanged, so version counts writes, not
    /// differences.
    /// </summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            // System.Numerics treats vectors as rows, so the translation sits in the fourth row.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies axis by axis and ignores rotation: 2 under a parent of 3 gives 6, even if
            // the child is turned so that its x axis lies along another parent axis.
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// Setting replaces the whole rotation with the shortest turn from world x to the value, so any
    /// earlier roll about that axis is lost. The same holds for up, with world y.
    /// </summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = FromTo(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = FromTo(Vector3.UnitY, value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read; a loop over many points does better to keep the result.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// Points take scale, rotation and translation, vectors drop the translation, directions take
    /// rotation alone and keep their length. At position (10,0,0) with scale 2 and no rotation,
    /// (1,0,0) becomes (12,0,0) as a point, (2,0,0) as a vector and (1,0,0) as a direction.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>
    /// The delta is in world axes: the world position is read, moved and converted back to local.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulers) => localRotation = _localRotation * VectorMath.Euler(eulers);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (_parent is null)
        {
            // one change notice for both, not one each (bodies write their pose back every step)
            _localPosition = p;
            _localRotation = Quaternion.Normalize(r);
            MarkDirty();
            return;
        }
        // Under a parent both values must be converted by its world pose, so each goes through its
        // own setter and version rises by two.
        rotation = r;
        position = p;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Runs before anything is changed, so a refused move leaves the tree intact. A cycle would
        // make the walks up the parents and down in MarkDirty endless.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {name} under its own child {newParent!.name}");

        // Must be read before relinking, since all three derive from the old parent chain.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var go = gameObject;

        if (_parent is not null) _parent.children.Remove(this);
        else go.scene?.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null)
        {
            (newParent._children ??= new List<Transform>()).Add(this);
            // The moved subtree takes over the new parent's scene and template state.
            go.SetSceneRecursive(newParent.gameObject.scene, newParent.gameObject.isTemplate);
        }
        else
        {
            // A new root stays in its scene, or joins the creation scene if it had none. Templates
            // are not listed among the roots.
            var s = go.scene ?? Runtime.Current.Scenes.CreationScene;
            go.SetSceneRecursive(s, go.isTemplate);
            if (!go.isTemplate) s.AddRoot(go);
        }

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Undoes the new parent's scale per axis: a world scale of 6 under a parent of 3
            // becomes a local 2.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            MarkDirty();
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        // When the world pose is not kept, the local values stay and the object moves with its new
        // parent; this is then the one mark that drops the old cache.
        MarkDirty();
        go.RefreshActive();
    }

    /// <summary>Links a freshly made object under a parent, before it has a pose worth keeping.</summary>
    internal void AttachTo(Transform p)
    {
        // Does not undo an earlier link or leave a root list, and does not check for cycles, so
        // the object must not be linked anywhere yet.
        _parent = p;
        (p._children ??= new List<Transform>()).Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Leaves the children and the scene's root list alone. Nothing is marked dirty, so a world
    /// pose already cached stays readable.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent.children.Remove(this);
        _parent = null;
    }

    public int GetSiblingIndex() => _parent is not null ? _parent.children.IndexOf(this) : gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent.children;
        // Removed first, so the index counts the other siblings. In [A, B, C], moving A to 1
        // leaves [B, C] and then gives [B, A, C]; int.MaxValue clamps to the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each name is matched against direct children, and the first match is taken without going
        // back: if two children are named "a" and just the second holds "b", "a/b" gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        // always walk down: body sync reads each descendant's version to notice moves from above
        version++;
        _worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Stops at the first clean ancestor. That relies on MarkDirty reaching every descendant: a
    /// clean transform never has a stale one above it.
    /// </summary>
    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // With row vectors the leftmost matrix applies first. Scale 2 and position 10 take x = 1
        // to 12; translating first would give 22.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            // Kept apart from the matrix, where scale is mixed in, and normalized so rounding does
            // not build up down the chain.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        to = to.Normalized();
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        // For opposite vectors the cross product vanishes, so any perpendicular axis serves for
        // the half turn. Crossing with x would fail for x itself, which takes z instead.
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX).Normalized() : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Cross(from, to).Normalized();
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
