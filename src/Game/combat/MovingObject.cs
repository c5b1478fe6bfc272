using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// Moves a unit along the ground by explicit steps of its kinematic body, refusing a step towards a
/// side where a ray cast each physics step found something on <see cref="moveCollisionMask"/>.
/// </summary>
public sealed class MovingObject : Behaviour
{
    public LayerMask moveCollisionMask;

    [NonSetting] public Transform thisTransform = null!;
    [NonSetting] public Rigidbody2D? rb2D;
    [NonSetting] public BoxCollider2D? boxColl2D;
    [NonSetting] public bool _checkCollision;
    [NonSetting] public bool collidingLeft, collidingRight;

    protected override void Awake()
    {
        thisTransform = transform;
        rb2D = GetComponent<Rigidbody2D>();
        if (rb2D is null) Log.Error($"{gameObject.name}: a moving unit needs a 2D rigid body; it will not move");
        else rb2D.bodyType = RigidbodyType2D.Kinematic;
        boxColl2D = GetComponent<BoxCollider2D>();
        if (boxColl2D is null) Log.Error($"{gameObject.name}: a moving unit needs a 2D box collider for its probes");
        _checkCollision = true;
    }

    protected override void FixedUpdate()
    {
        if (_checkCollision) CheckCollision();
    }

    public void CheckCollision()
    {
        if (boxColl2D is null) return;
        var origin = thisTransform.position.XY() + boxColl2D.offset;
        var range = boxColl2D.bounds.width * 0.5f + 0.1f;
        var right = thisTransform.right.XY();
        collidingLeft = IsColliding(origin, -right, range);
        collidingRight = IsColliding(origin, right, range);
    }

    public bool IsColliding(Vector2 origin, Vector2 direction, float checkRange) =>
        Physics2D.Raycast(origin, direction, checkRange, moveCollisionMask);

    /// <summary>One step by the offset, unless its side is blocked (−0 counts as right).</summary>
    public void MoveOn(float deltaMoveX, float deltaMoveY)
    {
        if (rb2D is null) return;
        var blocked = deltaMoveX >= 0f ? collidingRight : collidingLeft;
        if (blocked) return;
        rb2D.MovePosition(rb2D.position + new Vector2(deltaMoveX, deltaMoveY));
    }

    /// <summary>One step of the fraction <paramref name="speed"/> (clamped to 0..1) of the way to the point, unless blocked.</summary>
    public void MoveTo(float towardsX, float towardsY, float speed)
    {
        if (rb2D is null) return;
        var current = rb2D.position;
        var blocked = towardsX - current.X >= 0f ? collidingRight : collidingLeft;
        if (blocked) return;
        var s = Mathf.Clamp01(speed);
        rb2D.MovePosition(current + s * (new Vector2(towardsX, towardsY) - current));
    }
}
