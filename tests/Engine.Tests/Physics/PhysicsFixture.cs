/*
 * Supplies the physics tests with a frame length, a box builder and a recorder of contact reports.
 * Tests attach the recorder with Log, step the host and compare its events, which stay in the
 * order of arrival.
 */
namespace Tarnveld.Engine.Tests.Physics;

/// <summary>Records the contact reports a behaviour receives, as short strings.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> events = new();
    public readonly List<Collision2D> lastCollision = new();
    public Vector2 firstPoint, firstNormal, relativeVelocity;
    public int contactCount;

    /// <summary>
    /// The fields describe the latest enter only. The point and normal keep their former values
    /// when a collision brings no contact points.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        events.Add("enter " + c.collider.name);
        contactCount = c.contactCount;
        if (c.contactCount > 0)
        {
            firstPoint = c.GetContact(0).point;
            firstNormal = c.GetContact(0).normal;
        }
        relativeVelocity = c.relativeVelocity;
    }

    protected internal override void OnCollisionExit2D(Collision2D c) => events.Add("exit " + c.collider.name);
    protected internal override void OnTriggerEnter2D(Collider2D other) => events.Add("trigger enter " + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => events.Add("trigger exit " + other.name);
}

internal static class PhysicsFixture
{
    /// <summary>0.02 s frames: one physics step each.</summary>
    public const float Step = 0.02f;

    public static GameObject Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        // With no body type the box gets no Rigidbody2D and acts as static geometry.
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Reuses a log already present, so that asking twice does not record each report twice.
    /// </summary>
    public static ContactLog Log(GameObject go) => go.GetComponent<ContactLog>() ?? go.AddComponent<ContactLog>();
}
