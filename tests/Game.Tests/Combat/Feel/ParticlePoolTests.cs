/*
 * Checks that the pool draws its particles through one sprite batch, keeps to its capacity and
 * moves them by game time. Particles appear in the batch as soon as they are emitted; stepping the
 * host then moves, ages and removes them.
 */
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class ParticlePoolTests
{
    private static (ParticlePool pool, SpriteBatch drawn) Pool(int capacity)
    {
        var go = new GameObject("particles");
        go.SetActive(false);
        var pool = go.AddComponent<ParticlePool>();
        // Set while the object is off, so that the pool wakes with this capacity.
        pool.capacity = capacity;
        go.SetActive(true);
        return (pool, go.GetComponent<SpriteBatch>()!);
    }

    [Fact]
    public void Bursts_draw_as_many_particles_as_fit_the_pool_in_the_order_they_came_without_objects_of_their_own()
    {
        var host = Host();
        var (pool, drawn) = Pool(16);
        Assert.Equal(0, drawn.Count);

        // Repeating the round shows that places freed by dead particles can be used again.
        for (var round = 0; round < 5; round++)
        {
            var first = Burst(10, lifetime: 0.2f);
            pool.Emit(first, new Vector2(round, 0));
            host.Step();
            pool.Emit(Burst(10), new Vector2(round, 5));
            // Ten are alive and ten more are asked for, so six fit and four are dropped.
            Assert.Equal(16, pool.LiveCount);
            Assert.Equal(16, drawn.Count);
            // the older burst's ten under the six of the newer that fit
            Assert.All(Enumerable.Range(0, 10), k => Assert.Same(first.sprite, drawn[k].sprite));
            Assert.All(Enumerable.Range(10, 6), k => Assert.NotSame(first.sprite, drawn[k].sprite));
            host.StepSeconds(0.25f);
            // After 0.25 s the first burst, living 0.2 s, is gone, while the second lives 0.4 s.
            // The next 0.2 s ends that too.
            Assert.Equal(6, drawn.Count);
            host.StepSeconds(0.2f);
            Assert.Equal(0, pool.LiveCount);
            Assert.Equal(0, drawn.Count);
        }
        Assert.Equal(0, pool.transform.childCount);
    }

    [Fact]
    public void A_particle_flies_falls_shrinks_and_fades_and_stands_still_while_the_game_is_paused()
    {
        var host = Host();
        var (pool, drawn) = Pool(1);
        var burst = Burst(1, lifetime: 1f);
        // Equal limits fix the speed, so the distance is known though the direction is not.
        burst.speedMin = burst.speedMax = 20f;
        burst.gravity = 50f;
        burst.sizeStart = 3.2f;
        burst.sizeEnd = 0.32f;
        pool.Emit(burst, new Vector2(10, 10));
        Assert.Equal(1, drawn.Count);
        Assert.Equal(new Vector2(10, 10), drawn[0].position);
        Assert.Equal(1f, drawn[0].color.a);
        // its size in world units, whatever the sprite's own
        Assert.Equal(3.2f, drawn[0].scale * burst.sprite!.size.X, 0.001f);

        host.StepSeconds(0.2f);
        Time.timeScale = 0f;
        var frozen = drawn[0];
        host.StepSeconds(1f);
        Assert.Equal(frozen, drawn[0]);
        Time.timeScale = 1f;

        host.StepSeconds(0.3f);
        // half a second of flight: 20 units a second in some direction, and pulled down by gravity
        var at = drawn[0].position - new Vector2(10, 10);
        // Adding back the fall of 0.5 * 50 * 0.25 = 6.25 leaves the straight flight, 20 * 0.5 = 10
        // in length. The paused second must not count.
        Assert.Equal(10f, (at + new Vector2(0, 0.5f * 50f * 0.25f)).Length(), 0.3f);
        // and at half to two thirds of its life, smaller and fainter
        Assert.InRange(drawn[0].scale, 0.1f, 0.95f);
        Assert.InRange(drawn[0].color.a, 0.05f, 0.95f);
        host.StepSeconds(0.6f);
        Assert.Equal(0, drawn.Count);
    }
}
