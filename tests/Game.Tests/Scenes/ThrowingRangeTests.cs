/*
 * Plays throws on the throwing range through the pointer, as a player would. One test copies the
 * previewed path during the pull, releases, and then checks the flight, the damage and where the
 * javelin sticks. The other follows the text read-out through its three stages: at rest, during a
 * pull and after the throw. Both rely on the shared loader and pull helper.
 */
using System.Globalization;
using Tarnveld.Engine.UI;
using Tarnveld.Game.Tests.Combat;
using static Tarnveld.Game.Tests.Scenes.PracticeFields;

namespace Tarnveld.Game.Tests.Scenes;

public class ThrowingRangeTests
{
    [Fact]
    public void A_javelin_thrown_through_the_pad_flies_where_the_preview_showed_and_strikes_the_dummys_head()
    {
        var host = Load(ThrowingRange.Name);
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        var player = hand.GetComponent<PlayerController>()!;
        var pad = EngineObject.FindObjectOfType<TouchPad>()!;
        var health = EngineObject.FindObjectOfType<HealthController>()!;
        var aiming = AimingController.Instance!;
        var javelin = hand.CurrentWeapon!;
        var recorder = new GameObject("recorder").AddComponent<FlightRecorder>();
        recorder.weapon = javelin;
        var damage = new List<int>();
        Messenger.AddListener<HealthController>(GameEvents.HEALTH_CHANGED, h => damage.Add(h.CurrentHealth));

        // pull 45 degrees down-left: force 171.5 of at most 180 lands the javelin's tip on the head
        var pull = 36.5f / 2f * PixelsPerUnit;
        // Each axis is pulled 18.25 units, 109.5 pixels, which takes the pointer from (900, 400)
        // to (790.5, 290.5).
        Pull(host, new Vector2(pull, pull), 10);
        Assert.True(player.sightingState);
        Assert.True(aiming.IsPointShown(0));
        Assert.Equal(45f, player.fireAngle, 0.5f);
        var force = player.throwingForce;
        var start = hand.sight!.position.XY();
        var preview = Enumerable.Range(0, aiming.PointCount).Select(aiming.PointPosition).ToArray();
        host.ScriptedInput.PointerUp();
        host.StepSeconds(1.5f);

        // The list must hold 240 and nothing else, so a second health change from the same throw
        // would fail here.
        Assert.Equal([300 - 60], damage);
        Assert.Same(javelin, health.GetComponentsInChildren<Weapon>().Single());
        // Being a child of the head's own transform shows which part was struck; the health alone
        // would not.
        Assert.Equal(EngineObject.FindObjectsOfType<Collider2D>().Single(c => c.CompareTag(Weapon.BotHeadTag)).transform, javelin.transform.parent);

        recorder.AssertFollows(preview, start, force, 45f, aiming.frequenceOfPoints);
    }

    [Fact]
    public void The_read_out_in_the_corner_shows_the_pull_and_then_the_throw()
    {
        var host = Load(ThrowingRange.Name);
        var player = EngineObject.FindObjectOfType<HunterController>()!.GetComponent<PlayerController>()!;
        var readout = player.readout!;
        Assert.Equal("hor = 0.00\nver = 0.00\nforce = 0.0\nangle = 0.0", readout.text);
        var box = RectTransform.For(readout.transform.parent!.gameObject).screenRect;
        Assert.True(box.xMin > 0 && box.yMax < 720 && box.width < 100, $"the box stands at {box}");

        Pull(host, new Vector2(100, 60), 5);
        var pull = readout.text.Split('\n');
        // The pointer went left and down, so both components read negative, while the force line
        // stays at zero until the release.
        Assert.StartsWith("hor = -", pull[0]);
        Assert.StartsWith("ver = -", pull[1]);
        Assert.Equal("force = 0.0", pull[2]);

        host.ScriptedInput.PointerUp();
        host.StepFrames(5);
        Assert.True(player.force > 0f);
        // Lines three and four are force and angle; the invariant culture keeps the decimal point
        // on machines that write a comma.
        Assert.Equal([$"force = {player.force.ToString("F1", CultureInfo.InvariantCulture)}", $"angle = {player.angle.ToString("F1", CultureInfo.InvariantCulture)}"], readout.text.Split('\n')[2..]);
    }
}
