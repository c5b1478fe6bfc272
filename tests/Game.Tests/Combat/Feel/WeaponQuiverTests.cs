/*
 * Checks that a struck weapon's model swings about its edge and returns to its rest pose, and that
 * only a hit on an animal starts the swing. The first test calls Quiver directly and follows the
 * pose step by step; the second goes through Weapon.OnEdgeHit with a made-up contact and reads the
 * flag at once, without stepping the host.
 */
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class WeaponQuiverTests
{
    private static Weapon QuiveringWeapon()
    {
        // The quiver is added while the root is inactive, so it wakes only when the whole weapon
        // is switched on again.
        var root = CombatFixture.WeaponObject();
        root.SetActive(false);
        root.AddComponent<WeaponQuiver>();
        root.SetActive(true);
        return root.GetComponent<Weapon>()!;
    }

    [Fact]
    public void A_quiver_swings_a_few_degrees_about_the_edge_and_dies_away_to_the_pose_it_stuck_in()
    {
        var host = Host();
        var weapon = QuiveringWeapon();
        var model = weapon.model!;
        // A rest angle other than zero tells a return to the rest pose from a return to no
        // rotation at all.
        model.localRotation = VectorMath.RotationZ(20f);
        host.Step();
        var (restPosition, restRotation) = (model.localPosition, model.localRotation);
        var edge = weapon.edges[0].transform.position;
        var quiver = weapon.GetComponent<WeaponQuiver>()!;

        quiver.Quiver();
        var widest = 0f;
        host.StepSeconds(0.15f);
        // struck again while it quivers: it swings anew, about the same rest pose
        quiver.Quiver();
        // The loop makes 23 steps (t = 0 to 22/60), and the edge must keep its world position in
        // each of them.
        for (var t = 0f; t < 0.38f; t += 1f / 60f)
        {
            host.Step();
            // DeltaAngle takes the short way round, so a model at 359 degrees counts as 21 away
            // from 20, not 339.
            widest = MathF.Max(widest, MathF.Abs(Mathf.DeltaAngle(20f, VectorMath.AngleZ(model.localRotation))));
            Assert.Equal(edge.X, weapon.edges[0].transform.position.X, 0.001f);
            Assert.Equal(edge.Y, weapon.edges[0].transform.position.Y, 0.001f);
        }
        // The lower bound proves the model moved; the upper one proves the second strike did not
        // add its swing to the first.
        Assert.InRange(widest, 1f, quiver.amplitude);

        host.StepSeconds(0.05f);
        Assert.False(quiver.IsQuivering);
        Assert.Equal(restRotation, model.localRotation);
        Assert.Equal(restPosition, model.localPosition);
    }

    [Theory]
    [InlineData("animal", true)]
    [InlineData("animal's head", true)]
    [InlineData("tree", false)]
    public void A_weapon_quivers_when_it_sticks_into_an_animal(string target, bool quivers)
    {
        Host();
        var (_, shake) = CameraRig();
        Effects(shake);
        var (bot, _, head) = CombatFixture.Dummy(new Vector2(20, 0));
        var tree = new GameObject("tree").AddComponent<BoxCollider2D>();
        // The tree has no block tag, so its case turns on what was struck and not on the weapon
        // bouncing off.
        var struck = target switch { "animal" => bot.GetComponent<Collider2D>()!, "tree" => tree, _ => head };
        var weapon = QuiveringWeapon();

        weapon.OnEdgeHit(weapon.edges[0], CombatFixture.Strike(weapon.edges[0], struck, new Vector2(1, 0)));

        Assert.Equal(quivers, weapon.GetComponent<WeaponQuiver>()!.IsQuivering);
    }
}
