/*
 * Compares physics objects built from reused bodies and shapes with equal ones built new. A run
 * takes a snapshot of the parts' fields first and only then records motion and contacts over the
 * following steps, since stepping changes the fields; both results are lists of strings compared
 * exactly. Where parts should come from the spares, the run asserts that they did. World stores a
 * new host in _host, and Frames and Record act on the latest one, so a run must finish before
 * World is called again.
 */
using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

/// <summary>
/// Bodies and shapes that leave the world are reused: one switched on from the spares must be, field for
/// field, what a new one is, and move and collide as a new one would.
/// </summary>
public class SpareTests
{
    /// <summary>
    /// previous lives for the given frames, before checks it just ahead of its removal, and make
    /// builds the object under test. Only the reusing run calls previous and before.
    /// </summary>
    private sealed record Case(Func<GameObject> previous, Func<GameObject> make, int frames = 3, Action<GameObject>? before = null);

    /// <summary>
    /// Both objects of a case need matching parts, since Play rejects a case in which a part is not
    /// from the spares. Their values differ so that a leftover shows: the drag of 1 from a thrown
    /// bullet would stand out on a body that sets none. Names are keys, and a repeated name would
    /// silently replace the earlier case.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a spinning bullet with drag, then a plain box"] = new(
            () => Made("prev", new Vector2(0, 5), Body(set: Thrown), BoxOf(2, 1)),
            () => Made("thing", new Vector2(3, 4), Body(), BoxOf(2, 1))),
        ["a box at rest not yet asleep, then a falling box"] = new(
            () => Made("prev", new Vector2(0, 1), Body(), BoxOf(2, 2)),
            () => Made("thing", new Vector2(5, 3), Body(), BoxOf(2, 2)),
            frames: 10, before: prev => Assert.True(prev.GetComponent<Rigidbody2D>()!.body!.Awake)),
        ["a box asleep on the ground, then a falling box"] = new(
            () => Made("prev", new Vector2(0, 1), Body(), BoxOf(2, 2)),
            () => Made("thing", new Vector2(5, 3), Body(), BoxOf(2, 2)),
            frames: 150, before: prev => Assert.False(prev.GetComponent<Rigidbody2D>()!.body!.Awake)),
        ["a frozen kinematic body, then a dynamic one"] = new(
            () => Made("prev", new Vector2(0, 3), Body(RigidbodyType2D.Kinematic, Frozen), BoxOf(1, 3)),
            () => Made("thing", new Vector2(2, 6), Body(), BoxOf(1, 3))),
        ["a spinning bullet with drag, then a box standing alone"] = new(
            () => Made("prev", new Vector2(0, 5), Body(set: Thrown), BoxOf(2, 1)),
            () => Made("thing", new Vector2(3, 1), BoxOf(2, 1))),
        ["a dynamic body, then a static body"] = new(
            () => Made("prev", new Vector2(0, 5), Body(set: Thrown), BoxOf(2, 1)),
            () => Made("thing", new Vector2(1, 0.5f), Body(RigidbodyType2D.Static), BoxOf(2, 1))),
        ["a body left out of the simulation, then one in it"] = new(
            () => Made("prev", new Vector2(0, 5), Body(set: rb => rb.simulated = false), BoxOf(2, 1)),
            () => Made("thing", new Vector2(0, 5), Body(), BoxOf(2, 1))),
        ["a trigger on an ignored layer, then a solid collider on another layer"] = new(
            () => Made("prev", new Vector2(0, 1), Layer(5), BoxOf(3, 3, trigger: true)),
            () => Made("thing", new Vector2(4, 1), Layer(3), BoxOf(3, 3))),
        ["a solid circle on a body, then a trigger circle on a body"] = new(
            () => Made("prev", new Vector2(0, 4), Body(), CircleOf(0.5f)),
            () => Made("thing", new Vector2(2, 4), Body(), CircleOf(0.8f, trigger: true))),
        ["a trigger circle standing alone, then a solid one"] = new(
            () => Made("prev", new Vector2(0, 2), CircleOf(1.5f, trigger: true)),
            () => Made("thing", new Vector2(3, 2), CircleOf(0.6f))),
        ["a pentagon, then a pentagon turned and mirrored"] = new(
            () => Made("prev", new Vector2(0, 4), Body(), PolygonOf(Regular(5, 1f))),
            () => Made("thing", new Vector2(1, 5), Pose(30f, new Vector2(-1.5f, 1f)), Body(), PolygonOf(Regular(5, 0.8f)))),
        ["a triangle, then a triangle drawn clockwise"] = new(
            () => Made("prev", new Vector2(0, 4), Body(), PolygonOf([new(0, 0), new(2, 0), new(0, 1)])),
            () => Made("thing", new Vector2(1, 4), Pose(10f, Vector2.One), Body(), PolygonOf([new(0, 0), new(0, 1.5f), new(1, 0)]))),
        ["a pentagon, then a concave outline whose hull has five corners"] = new(
            () => Made("prev", new Vector2(0, 4), Body(), PolygonOf(Regular(5, 1f))),
            () => Made("thing", new Vector2(1, 4), Body(), PolygonOf([new(-1, -1), new(0, -0.5f), new(1, -1), new(1.2f, 0.5f), new(0, 1), new(-1.2f, 0.5f)]))),
        ["an upright capsule, then a lying capsule on a kinematic body"] = new(
            () => Made("prev", new Vector2(0, 4), Body(), CapsuleOf(CapsuleDirection2D.Vertical)),
            () => Made("thing", new Vector2(2, 3), Body(RigidbodyType2D.Kinematic), CapsuleOf(CapsuleDirection2D.Horizontal))),
    };

    private EngineHost _host = null!;

    /// <summary>
    /// The theory is fed names, which identify the cases in the results; the test looks the Case up
    /// again by its key.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void What_is_switched_on_from_the_spares_is_what_a_new_one_is_and_moves_and_collides_the_same(string name)
    {
        var k = Cases[name];
        // Each call starts its own world, so the fresh run leaves nothing for the reusing one. A
        // single differing bit in a compared float field is enough to fail.
        var (freshParts, freshPlay) = Play(k, reuse: false);
        var (reusedParts, reusedPlay) = Play(k, reuse: true);
        Assert.Equal(freshParts, reusedParts);
        Assert.Equal(freshPlay, reusedPlay);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_is_a_new_body_given_the_velocity_it_kept()
    {
        // reused: the box flies, is switched off (it keeps its velocity) and on again from the spares
        World();
        var thing = Made("thing", new Vector2(0, 5), Body(set: Thrown), BoxOf(2, 1));
        Frames(4);
        thing.SetActive(false);
        Frames(1);
        // The spares are copied before switching on, because that takes the parts out of them and
        // they could no longer be recognised.
        var spares = AetherState.Spares();
        var rb = thing.GetComponent<Rigidbody2D>()!;
        var (velocity, spin) = (rb.velocity, rb.angularVelocity);
        var (position, rotation) = (thing.transform.position, thing.transform.rotation);
        thing.SetActive(true);
        var parts = AetherState.Of(thing);
        Assert.All(parts, part => Assert.Contains(part, spares));
        var reused = AetherState.Snapshot(parts);
        var reusedPlay = Record(thing, 40);

        // new: a box made where the first was, handed the same velocity before its body is made
        World();
        // Five steps match the 4 + 1 run above, so both boxes are switched on in worlds of equal
        // age.
        Frames(5);
        var fresh = Made("thing", Vector2.Zero, go => go.transform.SetPositionAndRotation(position, rotation), Body(set: rb =>
        {
            // Thrown sets drag, gravity scale and detection mode but also the launch velocity, so
            // the kept velocity has to be written after it.
            Thrown(rb);
            rb.velocity = velocity;
            rb.angularVelocity = spin;
        }), BoxOf(2, 1));
        Assert.Equal(AetherState.Snapshot(AetherState.Of(fresh)), reused);
        Assert.Equal(Record(fresh, 40), reusedPlay);
    }

    [Fact]
    public void A_collider_that_moves_to_another_body_takes_its_own_shape_there_as_a_new_one()
    {
        // reused: the part's box belongs to the holder's body until the part gets a body of its own
        var holder = Rebinding(out var part);
        // Giving the part a body takes its box away from the holder's. The snapshot covers the
        // holder's children and the number of fixtures on each body, so a shape left behind would
        // show.
        part.AddComponent<Rigidbody2D>();
        var reused = AetherState.Snapshot(AetherState.Of(holder));
        var reusedPlay = Record(holder, 30);

        // new: a part made with its body first, and the old part taken away after
        var freshHolder = Rebinding(out var old);
        // The new part is made before the old one is destroyed, so the old box is not yet among
        // the spares for it to take. It has the same name and place, because names appear in the
        // record.
        Made("part", new Vector2(1.5f, 4), Child(freshHolder), Body(), BoxOf(1, 0.5f));
        EngineObject.DestroyImmediate(old);
        Assert.Equal(AetherState.Snapshot(AetherState.Of(freshHolder)), reused);
        Assert.Equal(Record(freshHolder, 30), reusedPlay);
    }

    /// <summary>
    /// Starts a new world on each call, so the caller must be done with the previous holder. The
    /// part has no body here and hangs under the holder, 1.5 units to its side.
    /// </summary>
    private GameObject Rebinding(out GameObject part)
    {
        World();
        var holder = Made("holder", new Vector2(0, 4), Body(RigidbodyType2D.Kinematic), BoxOf(2, 2));
        part = Made("part", new Vector2(1.5f, 4), Child(holder), BoxOf(1, 0.5f));
        Frames(3);
        return holder;
    }

    /// <summary>The case's object made in a world where the previous one lived and went, or in one where it never was.</summary>
    private (List<string> parts, List<string> play) Play(Case k, bool reuse)
    {
        World();
        if (reuse)
        {
            var previous = k.previous();
            Frames(k.frames);
            k.before?.Invoke(previous);
            // its shapes go first, so that its body goes to the spares as it was rather than after standing
            // alone for a moment; its exits are heard in the next step
            foreach (var c in previous.GetComponentsInChildren<Collider2D>()) EngineObject.DestroyImmediate(c);
            EngineObject.DestroyImmediate(previous);
            Frames(2);
            var spares = AetherState.Spares();
            var thing = k.make();
            var parts = AetherState.Of(thing);
            // the case tests the spares only if every part came from them
            Assert.All(parts, part => Assert.Contains(part, spares));
            return (AetherState.Snapshot(parts), Record(thing, 60));
        }
        // The extra 2 matches the steps run above after the removal, so the object is made after
        // the same number of steps in both worlds.
        Frames(k.frames + 2);
        var made = k.make();
        return (AetherState.Snapshot(AetherState.Of(made)), Record(made, 60));
    }

    /// <summary>A new world with ground and a collision matrix of some ignored pairs.</summary>
    private void World()
    {
        _host = EngineHost.Headless();
        Physics2D.gravity = new Vector2(0, -30);
        // Layer 5 ignores 0 and layer 3 ignores 2, so a shape that goes from layer 5 to layer 3
        // would betray a collision filter kept from its last life.
        Physics2D.IgnoreLayerCollision(5, 0);
        Physics2D.IgnoreLayerCollision(3, 2);
        Log(Box("ground", new Vector2(0, -1), new Vector2(100, 2)));
    }

    private void Frames(int n) => _host.StepFrames(n, Step);

    /// <summary>Each step's poses and velocities of the object's bodies, and the contacts it and the ground hear.</summary>
    private List<string> Record(GameObject go, int steps)
    {
        var log = Log(go);
        var ground = Log(GameObject.Find("ground")!);
        // The ground has listened since the world began and may have heard the previous object;
        // clearing leaves only what happens from here on.
        log.events.Clear();
        ground.events.Clear();
        var play = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            Frames(1);
            // An object without a body, such as the box standing alone, adds no pose lines and is
            // compared by its contacts. The R format writes floats so that they read back exactly,
            // and rounding hides no difference.
            foreach (var rb in go.GetComponentsInChildren<Rigidbody2D>())
                play.Add($"{rb.name} {rb.position.X:R},{rb.position.Y:R} {rb.rotation:R} {rb.velocity.X:R},{rb.velocity.Y:R} {rb.angularVelocity:R}");
            play.AddRange(log.events);
            play.AddRange(ground.events);
            log.events.Clear();
            ground.events.Clear();
        }
        return play;
    }

    /// <summary>An object made whole while switched off, so that each of its shapes is built once, when it is switched on.</summary>
    private static GameObject Made(string name, Vector2 at, params Action<GameObject>[] parts)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        // Set before the parts run, because Child keeps the world position it finds.
        go.transform.position = new Vector3(at, 0);
        foreach (var part in parts) part(go);
        go.SetActive(true);
        return go;
    }

    private static Action<GameObject> Body(RigidbodyType2D type = RigidbodyType2D.Dynamic, Action<Rigidbody2D>? set = null) => go =>
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        set?.Invoke(rb);
    };

    private static Action<GameObject> BoxOf(float width, float height, bool trigger = false) => go =>
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        box.isTrigger = trigger;
    };

    private static Action<GameObject> CircleOf(float radius, bool trigger = false) => go =>
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
    };

    private static Action<GameObject> PolygonOf(Vector2[] points) => go => go.AddComponent<PolygonCollider2D>().points = points;

    private static Action<GameObject> CapsuleOf(CapsuleDirection2D direction) => go =>
    {
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.direction = direction;
        capsule.size = direction == CapsuleDirection2D.Vertical ? new Vector2(1, 3) : new Vector2(3, 1);
    };

    private static Action<GameObject> Layer(int layer) => go => go.layer = layer;

    private static Action<GameObject> Pose(float angle, Vector2 scale) => go =>
    {
        go.transform.rotation = VectorMath.RotationZ(angle);
        // A negative x scale mirrors: with (-1.5, 1) an outline drawn counter-clockwise ends up
        // clockwise.
        go.transform.localScale = new Vector3(scale, 1);
    };

    /// <summary>
    /// true keeps the world position: a part made at (1.5, 4) under a holder at (0, 4) ends with a
    /// local position of (1.5, 0).
    /// </summary>
    private static Action<GameObject> Child(GameObject parent) => go => go.transform.SetParent(parent.transform, true);

    /// <summary>
    /// Sets values that a plain Body() leaves alone, so that one surviving in a reused body makes
    /// it differ from a new one.
    /// </summary>
    private static void Thrown(Rigidbody2D rb)
    {
        rb.velocity = new Vector2(30, 10);
        rb.angularVelocity = 200;
        rb.drag = 1;
        rb.angularDrag = 2;
        rb.gravityScale = 0.5f;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
    }

    private static void Frozen(Rigidbody2D rb)
    {
        rb.freezeRotation = true;
        rb.drag = 3;
        rb.velocity = new Vector2(2, 0);
    }

    /// <summary>
    /// Corners run counter-clockwise from (r, 0) in steps of a full turn over n: for n = 5 and r =
    /// 1 the second is at 72°, about (0.31, 0.95).
    /// </summary>
    private static Vector2[] Regular(int n, float r)
    {
        var points = new Vector2[n];
        for (var i = 0; i < n; i++) points[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n)) * r;
        return points;
    }
}
