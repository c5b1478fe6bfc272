using System.Globalization;
using Tarnveld.Engine.UI;
using Tarnveld.Game.Tests.Combat;

namespace Tarnveld.Game.Tests.Scenes;

public class ThrowingRangeTests
{
    private static EngineHost Load()
    {
        var host = CombatFixture.Host();
        ThrowingRange.Register();
        SceneManager.LoadScene(ThrowingRange.Name);
        host.Step();
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        Assert.True(host.StepUntil(() => hand.CurrentWeapon is not null, 30));
        return host;
    }

    // 720 pixels show 120 units: 6 pixels per unit
    private const float PixelsPerUnit = 6f;

    [Fact]
    public void A_javelin_thrown_through_the_pad_flies_where_the_preview_showed_and_strikes_the_dummys_head()
    {
        var host = Load();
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
        // anywhere in the field: the pull is measured from where the pointer pressed
        var centre = new Vector2(900, 400);
        var pull = 36.5f / 2f * PixelsPerUnit;
        var input = host.ScriptedInput;
        input.PointerDown(centre);
        host.StepFrames(3);
        input.MovePointer(centre - new Vector2(pull, pull));
        host.StepFrames(10);
        Assert.True(player.sightingState);
        Assert.True(aiming.trajectoryPoints[0].gameObject.activeSelf);
        Assert.Equal(45f, player.fireAngle, 0.5f);
        var force = player.throwingForce;
        var start = hand.sight!.position.XY();
        var preview = aiming.trajectoryPoints.Select(t => t.position.XY()).ToArray();
        input.PointerUp();
        host.StepSeconds(1.5f);

        Assert.Equal([300 - 60], damage);
        Assert.Same(javelin, health.GetComponentsInChildren<Weapon>().Single());
        Assert.Equal(EngineObject.FindObjectsOfType<Collider2D>().Single(c => c.CompareTag(Weapon.BotHeadTag)).transform, javelin.transform.parent);

        recorder.AssertFollows(preview, start, force, 45f, aiming.frequenceOfPoints);
    }

    [Fact]
    public void The_read_out_in_the_corner_shows_the_pull_and_then_the_throw()
    {
        var host = Load();
        var player = EngineObject.FindObjectOfType<HunterController>()!.GetComponent<PlayerController>()!;
        var readout = player.readout!;
        Assert.Equal("hor = 0.00\nver = 0.00\nforce = 0.0\nangle = 0.0", readout.text);
        var box = RectTransform.For(readout.transform.parent!.gameObject).screenRect;
        Assert.True(box.xMin > 0 && box.yMax < 720 && box.width < 100, $"the box stands at {box}");

        var centre = new Vector2(900, 400);
        var input = host.ScriptedInput;
        input.PointerDown(centre);
        host.StepFrames(3);
        input.MovePointer(centre - new Vector2(100, 60));
        host.StepFrames(5);
        var pull = readout.text.Split('\n');
        Assert.StartsWith("hor = -", pull[0]);
        Assert.StartsWith("ver = -", pull[1]);
        Assert.Equal("force = 0.0", pull[2]);

        input.PointerUp();
        host.StepFrames(5);
        Assert.True(player.force > 0f);
        Assert.Equal([$"force = {player.force.ToString("F1", CultureInfo.InvariantCulture)}", $"angle = {player.angle.ToString("F1", CultureInfo.InvariantCulture)}"], readout.text.Split('\n')[2..]);
    }

    [Fact]
    public void The_number_keys_swap_the_weapon_in_hand_and_move_back_stops_at_the_tree()
    {
        var host = Load();
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        var input = host.ScriptedInput;
        Assert.Equal(WeaponType.Javelin, hand.CurrentWeapon!.type);
        input.TapKey(KeyCode.Alpha3);
        host.StepFrames(3);
        Assert.Equal(WeaponType.Axe, hand.CurrentWeapon!.type);
        Assert.Equal(30, hand.CurrentWeapon.initialDamage);
        input.TapKey(KeyCode.Alpha2);
        host.StepFrames(3);
        Assert.Equal(WeaponType.Knife, hand.CurrentWeapon!.type);
        Assert.Single(EngineObject.FindObjectsOfType<Weapon>());

        input.PressKey(KeyCode.A);
        host.StepSeconds(3f);
        var tree = EngineObject.FindObjectsOfType<BoxCollider2D>().Where(c => c.CompareTag(Weapon.BlockTag)).MinBy(c => c.transform.position.X)!;
        var hunterBox = hand.GetComponent<BoxCollider2D>()!;
        // stopped within one step of the probe's reach: half its width + 0.1 from the tree
        var gap = hunterBox.bounds.xMin - tree.bounds.xMax;
        Assert.InRange(gap, 0f, 0.1f + 1f + 0.2f);
        Assert.True(hand.transform.position.X < -20f);
    }
}
