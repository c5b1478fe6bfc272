/*
 * Checks which effects follow from a hit: particles, a flash on the struck part and a shake of the
 * view. Hits are made by handing the weapon a contact report, or by damaging a health controller
 * directly, and the effects are reached through broadcasts. The fixture gives each burst its own
 * size, so the number of live particles tells which bursts were fired.
 */
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class HitFeedbackTests
{
    private static readonly Color Fur = new(0.45f, 0.35f, 0.3f);

    /// <summary>
    /// The counts are sums of the fixture's bursts: wound 5, head shot 9 plus a ring of 1, weak
    /// point 13. A head shot replaces the wound's 5, while a weak point adds to either, so the
    /// largest sum is 23, well inside the pool of 64. Reduced motion stops the shake but takes no
    /// particles away.
    /// </summary>
    public static TheoryData<string, bool, bool, int, bool> Hits => new()
    {
        // where, through a weak point, reduced motion; particles, shake
        { "body", false, false, 5, false },
        { "head", false, false, 9 + 1, true },
        { "body", true, false, 5 + 13, true },
        { "head", true, false, 9 + 1 + 13, true },
        { "body", false, true, 5, false },
        { "head", true, true, 9 + 1 + 13, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_wound_bursts_and_flashes_the_part_and_head_shots_and_weak_points_add_their_own_and_shake(
        string where, bool weakPoint, bool reducedMotion, int particles, bool shakes)
    {
        var host = Host(reducedMotion);
        var (_, shake) = CameraRig();
        var feedback = Effects(shake);
        var (bot, _, head) = CombatFixture.Dummy(new Vector2(20, 0));
        // the head is a marker without a picture: the part above it flashes
        var body = Picture(bot, Fur);
        var point = new GameObject("weak point", bot.transform);
        var weapon = CombatFixture.WeaponObject().GetComponent<Weapon>()!;
        // Set by hand in place of the sensor's contact, so the hit counts as having gone through a
        // weak point.
        if (weakPoint) weapon.GetComponent<WeakPointHandler>()!.hittedPoint = point;
        var struck = where == "head" ? head : bot.GetComponent<Collider2D>()!;
        host.Step();

        // The offset of (1, 0) gives a normal of (-1, 0), straight against the edge, which points
        // along +x. That makes the hit a wound and not a bounce.
        weapon.OnEdgeHit(weapon.edges[0], CombatFixture.Strike(weapon.edges[0], struck, new Vector2(1, 0)));
        host.Step();

        Assert.True(weapon.Hurt);
        Assert.Equal(particles, feedback.particles!.LiveCount);
        Assert.Equal(shakes, shake.IsShaking);
        // With reduced motion the part must keep its own colour; otherwise it must be tinted by
        // now.
        Assert.Equal(reducedMotion, body.color == Fur);
        host.StepSeconds(0.5f);
        Assert.Equal(Fur, body.color);
        Assert.False(shake.IsShaking);
    }

    [Theory]
    [InlineData("tree")]
    [InlineData("bounce")]
    public void A_hit_that_wounds_nothing_makes_no_burst(string what)
    {
        var host = Host();
        var (_, shake) = CameraRig();
        var feedback = Effects(shake);
        var (bot, _, _) = CombatFixture.Dummy(new Vector2(20, 0));
        var tree = new GameObject("tree").AddComponent<BoxCollider2D>();
        var weapon = CombatFixture.WeaponObject().GetComponent<Weapon>()!;
        // a bounce: the edge strikes the animal side on
        var (struck, offset) = what == "tree" ? (tree, new Vector2(1, 0)) : (bot.GetComponent<Collider2D>()!, new Vector2(0, 1));

        weapon.OnEdgeHit(weapon.edges[0], CombatFixture.Strike(weapon.edges[0], struck, offset));
        host.Step();

        Assert.Equal(0, feedback.particles!.LiveCount);
        Assert.False(shake.IsShaking);
    }

    /// <summary>
    /// The bot has 30 health and survives the first 10 damage, so only the second blow shakes. The
    /// player has 1 and loses it to the first blow, which shakes; the second finds no health left
    /// and must not.
    /// </summary>
    [Theory]
    [InlineData(Weapon.BotTag, false)]
    [InlineData("Player", true)]
    public void The_kill_and_the_animals_attack_landing_on_the_hunter_shake_the_view(string tag, bool bitten)
    {
        var host = Host();
        var (_, shake) = CameraRig();
        Effects(shake);
        var unit = new GameObject("unit") { tag = tag };
        var health = unit.AddComponent<HealthController>();
        health.MaxHealth = health.CurrentHealth = bitten ? 1 : 30;
        host.Step();

        // a wound that does not kill the animal shakes nothing
        health.TakeDamage(bitten ? 1 : 10, Vector3.Zero);
        host.Step();
        Assert.Equal(bitten, shake.IsShaking);
        // Lets the first shake run out, so that the next check sees only what the second blow
        // does.
        host.StepSeconds(0.2f);

        health.TakeDamage(30, Vector3.Zero);
        host.Step();
        Assert.Equal(!bitten, shake.IsShaking);
    }

    [Fact]
    public void The_effects_leave_the_messenger_as_they_found_it()
    {
        var host = Host();
        // Counted after the host is made and before the effects exist, so the difference is theirs
        // and the camera rig's.
        var before = MessengerInternal.ListenerCount;
        var (_, shake) = CameraRig();
        var feedback = Effects(shake);
        Assert.True(MessengerInternal.ListenerCount > before);
        EngineObject.Destroy(feedback.gameObject);
        // The parent is the follower's rig; destroying it takes the camera and its shake along.
        // The step after it lets the destruction take effect before counting.
        EngineObject.Destroy(shake.transform.parent!.gameObject);
        host.Step();
        Assert.Equal(before, MessengerInternal.ListenerCount);
    }
}
