/*
 * Checks the corridor of level parts that grows to the left as the hunter walks, using small
 * hand-made templates in place of the game's art. MakeTemplate builds a part with connection
 * points and edges, Setup places a camera and a generator holding those templates, and the tests
 * then activate it and call Exit and Enter on parts as the edges would. Parts form a queue with
 * the oldest first, so Peek gives the rightmost one and the newest stands at the far left. One
 * test crosses the edges themselves, without a generator.
 */
namespace Tarnveld.Game.Tests.Missions;

public class LevelGeneratorTests
{
    /// <summary>A part 200 units wide whose points sit at its two ends, named after its template index.</summary>
    private static LevelPart MakeTemplate(int index, bool withLeftPoint = true, float width = 200f)
    {
        var root = GameObject.CreateTemplate("part" + index);
        var part = root.AddComponent<LevelPart>();
        part.image = new GameObject("image", root.transform).AddComponent<SpriteRenderer>();
        // Without this point the left node stays unset, which is how a test makes a part that
        // nothing can be attached to.
        if (withLeftPoint)
        {
            part.left.node = new GameObject("left", root.transform).transform;
            part.left.node.localPosition = new Vector3(-width / 2, 0, 0);
        }
        part.right.node = new GameObject("right", root.transform).transform;
        part.right.node.localPosition = new Vector3(width / 2, 0, 0);
        // Both edges sit exactly on the ends, at -100 and 100 for the default width, so the
        // positions used in the crossing test can be read against them.
        foreach (var side in new[] { LevelConnector.Left, LevelConnector.Right })
        {
            var edge = new GameObject("edge" + side, root.transform).AddComponent<EntranceLevel>();
            edge.direction = side;
            edge.transform.localPosition = new Vector3(side == LevelConnector.Left ? -width / 2 : width / 2, 0, 0);
        }
        return part;
    }

    // the host comes first: templates belong to the world they were made in
    private static EngineHost Host() => EngineHost.Headless();

    /// <summary>
    /// The host is passed in first because C# evaluates arguments from left to right: Host() at the
    /// call site runs before the MakeTemplate calls, so the templates are made in the new host's
    /// world. The camera is there because activation colours the background of Camera.main.
    /// </summary>
    private static (EngineHost host, LevelGenerator gen) Setup(EngineHost host, params LevelPart[] templates)
    {
        new GameObject("camera").AddComponent<Camera>();
        var gen = new GameObject("level").AddComponent<LevelGenerator>();
        gen.partTemplates = templates;
        return (host, gen);
    }

    private static string[] Names(LevelGenerator gen) => gen.Parts.Select(p => p.gameObject.name).ToArray();

    [Fact]
    public void Activation_lays_three_parts_point_to_point_from_template_one_and_tints_them()
    {
        var (_, gen) = Setup(Host(), MakeTemplate(0), MakeTemplate(1), MakeTemplate(2), MakeTemplate(3));
        var sky = new Color(0.1f, 0.2f, 0.3f);
        var tint = new Color(0.8f, 0.7f, 0.6f);
        gen.Activate(sky, tint);
        // Laying starts at template index 1, so part0 is absent from the first three.
        Assert.Equal(["part1", "part2", "part3"], Names(gen));
        var parts = gen.Parts.ToArray();
        Assert.Equal(Vector3.Zero, parts[0].transform.position);
        // The left point of each part must meet the right point of the part laid after it, within
        // a small tolerance for float rounding.
        for (var i = 1; i < parts.Length; i++)
            Assert.True(Vector3.Distance(parts[i - 1].left.node!.position, parts[i].right.node!.position) < 1e-4f);
        // Each part is 200 wide and centred on its position, so the second lies at -200 and the
        // third at -400.
        Assert.Equal(new Vector3(-400, 0, 0), parts[2].transform.position);
        Assert.All(parts, p => Assert.Equal(tint, p.image!.color));
        Assert.Equal(sky, Camera.main!.backgroundColor);
    }

    [Fact]
    public void A_single_template_serves_every_part()
    {
        var (_, gen) = Setup(Host(), MakeTemplate(0));
        gen.Activate(Color.black, Color.white);
        Assert.Equal(["part0", "part0", "part0"], Names(gen));
    }

    [Fact]
    public void Walking_left_grows_the_corridor_and_entering_removes_the_oldest_only_at_exactly_the_active_count()
    {
        var (host, gen) = Setup(Host(), MakeTemplate(0), MakeTemplate(1), MakeTemplate(2));
        gen.Activate(Color.black, Color.white);
        var first = gen.Parts.Peek();
        var oldest = first.gameObject;
        // Leaving on the left adds a part, making four. Entering the second oldest at four then
        // removes the oldest, and the step lets its destruction take effect.
        first.Exit(LevelConnector.Left);
        Assert.Equal(4, gen.Parts.Count);
        gen.Parts.ToArray()[1].Enter();
        host.Step();
        Assert.Equal(3, gen.Parts.Count);
        Assert.False(oldest.Alive());

        gen.Parts.Peek().Exit(LevelConnector.Left);
        // Two exits in a row take the count from three to five. Entering at five removes nothing,
        // so the corridor keeps all its parts.
        gen.Parts.Peek().Exit(LevelConnector.Left);
        Assert.Equal(5, gen.Parts.Count);
        gen.Parts.Peek().Enter();
        Assert.Equal(5, gen.Parts.Count);
    }

    [Fact]
    public void A_part_without_a_left_point_stops_growth_without_advancing_the_template()
    {
        var (_, gen) = Setup(Host(), MakeTemplate(0), MakeTemplate(1, withLeftPoint: false), MakeTemplate(2));
        gen.Activate(Color.black, Color.white);
        // The first part laid has no left point, so activation stops at one part instead of three.
        // The template index stays at 1, and a later exit to the left changes neither.
        Assert.Equal(["part1"], Names(gen));
        Assert.Equal(1, gen.CurrentPart);
        gen.Parts.Peek().Exit(LevelConnector.Left);
        Assert.Equal(["part1"], Names(gen));
        Assert.Equal(1, gen.CurrentPart);
    }

    [Theory]
    [InlineData(LevelConnector.Left, -50f, 1, 0)]   // hunter inside, touching the left edge from the right: he leaves
    [InlineData(LevelConnector.Left, -150f, 0, 1)]   // hunter outside on the left coming in
    [InlineData(LevelConnector.Right, 50f, 1, 0)]
    [InlineData(LevelConnector.Right, 150f, 0, 1)]
    [InlineData(LevelConnector.Left, -100f, 0, 0)]   // exactly on the edge: neither
    public void An_edge_tells_its_part_whether_the_hunter_leaves_or_comes_in(LevelConnector side, float hunterX, int exits, int entries)
    {
        EngineHost.Headless();
        var template = MakeTemplate(0);
        var part = EngineObject.Instantiate(template);
        int exited = 0, entered = 0;
        // The first callback is for entering and the second for leaving; swapping them would turn
        // the expected counts around.
        part.Init(_ => entered++, _ => exited++);
        var edge = part.GetComponentsInChildren<EntranceLevel>().Single(e => e.direction == side);
        // For the left edge at -100, a hunter at -50 is inside and leaving, while one at -150 is
        // outside and coming in. The right edge at 100 mirrors this, and a position equal to the
        // edge reports nothing.
        edge.Cross(hunterX);
        Assert.Equal(exits, exited);
        Assert.Equal(entries, entered);
        if (exits == 1) Assert.Equal(side, part.connectionDirection);
    }

    [Fact]
    public void Deactivation_destroys_the_corridor()
    {
        var (host, gen) = Setup(Host(), MakeTemplate(0), MakeTemplate(1));
        gen.Activate(Color.black, Color.white);
        // The parts are copied out first because deactivation empties the queue, and the copies
        // are needed to see that the objects were destroyed after the next step.
        var parts = gen.Parts.ToArray();
        gen.Deactivate();
        host.Step();
        Assert.Empty(gen.Parts);
        Assert.Null(gen.PartConnected);
        Assert.All(parts, p => Assert.False(p.Alive()));
    }
}
