/*
 * Checks how SpriteBatch draws its pieces by stepping a UIFixture and reading back the quads, or
 * the draw order, that its renderer recorded. World sets up the fixture and main camera and must
 * run before any batch is made; Batch then makes the component under test. One test holds a piece
 * against an ordinary SpriteRenderer, and the others follow order, skipping, clearing and reuse of
 * storage by sprite name.
 */
using System.Numerics;
using Tarnveld.Engine.Tests.UI;

namespace Tarnveld.Engine.Tests.Rendering;

public class SpriteBatchTests
{
    private static readonly Color Tint = new(1f, 0.5f, 0.25f, 0.8f);

    private static UIFixture World()
    {
        var ui = new UIFixture(1280, 720);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 50;
        cam.transform.position = new Vector3(10, 0, -10);
        return ui;
    }

    private static SpriteBatch Batch(string name)
    {
        var batch = new GameObject(name).AddComponent<SpriteBatch>();
        // Batches get order 1 while the lone SpriteRenderer of the comparison test keeps its
        // default order.
        batch.sortingOrder = 1;
        return batch;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(30f, -20f, 2.5f, 0.2f)]
    [InlineData(-35f, 44f, 0.4f, -2f)]
    public void A_piece_is_drawn_where_and_as_a_sprite_renderer_at_its_point_would_draw_it(float x, float y, float scale, float radians)
    {
        var ui = World();
        var sprite = UIFixture.Sprite("dot", 40, 20);
        var single = new GameObject("single").AddComponent<SpriteRenderer>();
        single.sprite = sprite;
        single.color = Tint;
        single.transform.position = new Vector3(x, y, 0);
        single.transform.localScale = new Vector3(scale, scale, 1);
        single.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        // A piece takes its angle in degrees, so the angle is read back from the renderer's own
        // quaternion; 0.2 radians becomes about 11.46.
        var degrees = VectorMath.AngleZ(single.transform.rotation);
        Batch("batch").Add(new SpritePiece { sprite = sprite, position = new Vector2(x, y), scale = scale, rotation = degrees, color = Tint });
        ui.Step();

        var quads = ui.Renderer.Quads;
        Assert.Equal(2, quads.Count);
        Assert.Equal(quads[0].Position.X, quads[1].Position.X, 0.001f);
        Assert.Equal(quads[0].Position.Y, quads[1].Position.Y, 0.001f);
        // Position was compared within 0.001 above, so it is blanked here and all the other quad
        // values must match exactly.
        Assert.Equal(quads[0] with { Position = default }, quads[1] with { Position = default });
    }

    [Fact]
    public void Pieces_draw_in_the_order_added_leaving_out_the_faded_the_shrunk_and_the_far_off_and_a_cleared_batch_draws_none()
    {
        var ui = World();
        var batch = Batch("batch");
        // The camera sits at x = 10, so 900 lies far outside its view; the three pieces to be
        // skipped stand between the two that must keep their order.
        var pieces = new (string name, Vector2 at, float scale, float alpha)[]
        {
            ("first", new(10, 0), 1f, 1f),
            ("faded", new(12, 0), 1f, 0f),
            ("shrunk", new(14, 0), 0f, 1f),
            ("far off", new(900, 0), 1f, 1f),
            ("last", new(8, 0), 1f, 1f),
        };
        foreach (var (name, at, scale, alpha) in pieces)
            batch.Add(new SpritePiece { sprite = UIFixture.Sprite(name), position = at, scale = scale, color = Color.white.WithAlpha(alpha) });
        ui.Step();
        Assert.Equal(["first", "last"], ui.Renderer.Order);

        // Changes the stored piece through the indexer without adding it again; the next frame has
        // to pick up the zero alpha.
        batch[0].color = Color.clear;
        ui.Step();
        Assert.Equal(["last"], ui.Renderer.Order);

        batch.Clear();
        ui.Step();
        Assert.Empty(ui.Renderer.Order);
        Assert.Throws<ArgumentOutOfRangeException>(() => batch[0].scale);
    }

    [Fact]
    public void Pieces_added_past_the_reserved_room_keep_their_order_and_a_batch_made_after_a_destroyed_one_draws_only_its_own()
    {
        var ui = World();
        var first = Batch("first");
        // Twenty pieces against room for three force the storage to grow, and as they share one
        // position only the order of adding can explain the result.
        first.Reserve(3);
        var names = Enumerable.Range(0, 20).Select(i => "piece " + i).ToArray();
        foreach (var name in names)
            first.Add(new SpritePiece { sprite = UIFixture.Sprite(name), position = new Vector2(10, 0), scale = 1f, color = Color.white });
        ui.Step();
        Assert.Equal(names, ui.Renderer.Order);

        // its room goes back to the shared pool, where the next batch may find it
        EngineObject.DestroyImmediate(first.gameObject);
        var second = Batch("second");
        // Asks for as much room as the first batch had filled, so storage taken over from it would
        // show old pieces if the count were not kept apart from the capacity.
        second.Reserve(20);
        second.Add(new SpritePiece { sprite = UIFixture.Sprite("own"), position = new Vector2(10, 0), scale = 1f, color = Color.white });
        ui.Step();
        Assert.Equal(["own"], ui.Renderer.Order);
    }
}
