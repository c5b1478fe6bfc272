namespace Tarnveld.Engine;

/// <summary>One point where two colliders touch, as seen from the receiving side.</summary>
public struct ContactPoint2D
{
    /// <summary>World position of the contact.</summary>
    public Vector2 point;

    /// <summary>Surface normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector2 normal;
}

/// <summary>
/// A contact between two colliders, as reported to one side: <see cref="collider"/> is the one struck,
/// <see cref="otherCollider"/> the receiver's own. The engine reuses the report after the call returns:
/// copy what you keep.
/// </summary>
public sealed class Collision2D
{
    public const int MaxContacts = 2;

    public Collider2D collider = null!;
    public Collider2D otherCollider = null!;
    public Rigidbody2D? rigidbody;
    public Rigidbody2D? otherRigidbody;

    /// <summary>Velocity of the struck side relative to the receiver's, in units per second.</summary>
    public Vector2 relativeVelocity;

    private readonly ContactPoint2D[] _contacts = new ContactPoint2D[MaxContacts];

    public int contactCount { get; private set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    public Collision2D() { }

    /// <summary>A report made by hand (tests, scripted impacts).</summary>
    public Collision2D(Collider2D collider, Collider2D otherCollider, params ReadOnlySpan<ContactPoint2D> contacts)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        rigidbody = collider.attachedRigidbody;
        otherRigidbody = otherCollider.attachedRigidbody;
        for (var i = 0; i < contacts.Length && i < MaxContacts; i++) AddContact(contacts[i]);
    }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index), $"the collision has {contactCount} contact points");
        return _contacts[index];
    }

    internal void Reset(Collider2D struck, Collider2D own, Vector2 relative)
    {
        collider = struck;
        otherCollider = own;
        rigidbody = struck.attachedRigidbody;
        otherRigidbody = own.attachedRigidbody;
        relativeVelocity = relative;
        contactCount = 0;
    }

    internal void AddContact(ContactPoint2D contact)
    {
        if (contactCount < MaxContacts) _contacts[contactCount++] = contact;
    }
}

/// <summary>The nearest collider a ray met; converts to false when it met none.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;

    /// <summary>Distance from the ray's origin to <see cref="point"/>, in world units.</summary>
    public float distance;

    /// <summary>Fraction of the ray's length at which it hit.</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
