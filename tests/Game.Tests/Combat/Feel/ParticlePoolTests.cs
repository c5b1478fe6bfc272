using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class ParticlePoolTests
{
    private static (ParticlePool pool, SpriteRenderer[] renderers) Pool(int capacity)
    {
        var go = new GameObject("particles");
        go.SetActive(false);
        var pool = go.AddComponent<ParticlePool>();
        pool.capacity = capacity;
        go.SetActive(true);
        return (pool, go.GetComponentsInChildren<SpriteRenderer>(true));
    }

    [Fact]
    public void Bursts_reuse_the_particles_made_at_the_start_and_a_full_pool_leaves_out_what_does_not_fit()
    {
        var host = Host();
        var (pool, made) = Pool(16);
        Assert.Equal(16, made.Length);
        Assert.All(made, r => Assert.False(r.enabled));

        for (var round = 0; round < 5; round++)
        {
            pool.Emit(Burst(10), new Vector2(round, 0));
            pool.Emit(Burst(10), new Vector2(round, 5));
            Assert.Equal(16, pool.LiveCount);
            host.StepSeconds(0.45f);
            Assert.Equal(0, pool.LiveCount);
            Assert.All(made, r => Assert.False(r.enabled));
        }
        Assert.Equal(made, pool.GetComponentsInChildren<SpriteRenderer>(true));
    }

    [Fact]
    public void A_particle_flies_falls_shrinks_and_fades_and_stands_still_while_the_game_is_paused()
    {
        var host = Host();
        var (pool, made) = Pool(1);
        var burst = Burst(1, lifetime: 1f);
        burst.speedMin = burst.speedMax = 20f;
        burst.gravity = 50f;
        burst.sizeStart = 3.2f;
        burst.sizeEnd = 0.32f;
        pool.Emit(burst, new Vector2(10, 10));
        var p = made[0];
        Assert.True(p.enabled);
        Assert.Equal(new Vector3(10, 10, 0), p.transform.position);
        Assert.Equal(1f, p.color.a);

        host.StepSeconds(0.2f);
        Time.timeScale = 0f;
        var frozen = (p.transform.position, p.color, p.transform.localScale);
        host.StepSeconds(1f);
        Assert.Equal(frozen, (p.transform.position, p.color, p.transform.localScale));
        Time.timeScale = 1f;

        host.StepSeconds(0.3f);
        // half a second of flight: 20 units a second in some direction, and pulled down by gravity
        var at = p.transform.position.XY() - new Vector2(10, 10);
        Assert.Equal(10f, (at + new Vector2(0, 0.5f * 50f * 0.25f)).Length(), 0.3f);
        // and at half to two thirds of its life, smaller and fainter
        Assert.InRange(p.transform.localScale.X, 0.1f, 0.95f);
        Assert.InRange(p.color.a, 0.05f, 0.95f);
        host.StepSeconds(0.6f);
        Assert.False(p.enabled);
    }
}
