/*
 * Checks the aiming maths by running it backwards. A throw solved by BallisticAim is flown through
 * the projectile equations to see that it meets the target, and a pad pull from AimRule.Pull is
 * read back through AimRule's angle and force to see that it yields the throw it was made from.
 */
namespace Tarnveld.Game.Tests.Autoplay;

public class BallisticAimTests
{
    private const float G = 9.81f * 30f;

    [Theory]
    [InlineData(120f, 0f)]
    [InlineData(200f, 10f)]
    [InlineData(150f, -12f)]
    [InlineData(60f, 20f)]
    public void The_solved_throw_passes_through_the_target(float x, float y)
    {
        var t = BallisticAim.Solve(new Vector2(x, y), G, 132f, 264f);
        Assert.NotNull(t);
        var rad = t.Value.angle * MathF.PI / 180f;
        var vx = t.Value.speed * MathF.Cos(rad);
        var vy = t.Value.speed * MathF.Sin(rad);
        // Sideways speed is constant, so this is the moment the throw is level with the target;
        // its height then must match y.
        var time = x / vx;
        var height = vy * time - 0.5f * G * time * time;
        Assert.InRange(height, y - 0.5f, y + 0.5f);
        Assert.InRange(t.Value.speed, 132f, 264f);
    }

    [Fact]
    public void A_point_beyond_the_strongest_throw_is_out_of_reach()
    {
        // On level ground the longest throw is speed squared over gravity, 264² / 294.3 or about
        // 237, well short of 400. The second target lies behind the thrower.
        Assert.Null(BallisticAim.Solve(new Vector2(400f, 0f), G, 132f, 264f));
        Assert.Null(BallisticAim.Solve(new Vector2(-50f, 0f), G, 132f, 264f));
    }

    [Theory]
    [InlineData(30f, 150f, 1f)]
    [InlineData(45f, 200f, 1f)]
    [InlineData(20f, 264f, 1f)]
    [InlineData(35f, 180f, 2f)]
    public void The_pad_pull_gives_back_the_angle_and_the_force_of_the_throw(float angle, float speed, float gain)
    {
        const float basic = 132f, sensitivity = 40f;
        var pull = AimRule.Pull(angle, speed, basic, gain, sensitivity);
        var dir = Vector2.Normalize(pull);
        Assert.True(AimRule.Steers(dir.X, dir.Y));
        Assert.True(AimRule.Throws(dir.X, dir.Y));
        // how the hunter reads the pad: the direction gives the angle, the deltas the force
        var readAngle = AimRule.Angle(dir.X, dir.Y);
        var force = AimRule.Force(basic, gain, 2f * basic, pull.X / sensitivity, pull.Y / sensitivity);
        Assert.Equal(angle, readAngle, 2);
        Assert.InRange(force, speed - 0.5f, speed + 0.5f);
    }
}
