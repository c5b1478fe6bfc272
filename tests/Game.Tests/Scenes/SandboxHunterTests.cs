using Tarnveld.Game.Tests.Combat;

namespace Tarnveld.Game.Tests.Scenes;

public class SandboxHunterTests
{
    private static EngineHost Load()
    {
        var host = CombatFixture.Host();
        SandboxScene.Register();
        SceneManager.LoadScene(SandboxScene.Name);
        host.Step();
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        Assert.True(host.StepUntil(() => hand.CurrentWeapon is not null, 30));
        // the bear stands still here: these tests are about the hunter
        EngineObject.FindObjectsOfType<AnimatorControllerMediator>().Single(m => m.CompareTag(Weapon.BotTag)).active = false;
        return host;
    }

    // 720 pixels show 120 units: 6 pixels per unit
    private const float PixelsPerUnit = 6f;

    [Fact]
    public void A_javelin_thrown_through_the_pad_flies_where_the_preview_showed()
    {
        var host = Load();
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        var hunter = hand.GetComponent<AnimatorControllerMediator>()!;
        var aim = hand.GetComponent<PlayerHunterAimingHandler>()!;
        var pad = EngineObject.FindObjectOfType<TouchPad>()!;
        var aiming = AimingController.Instance!;
        var javelin = hand.CurrentWeapon!;
        var recorder = new GameObject("recorder").AddComponent<FlightRecorder>();
        recorder.weapon = javelin;

        // a pull of 20 units at 45 degrees down-left
        // anywhere in the field: the pull is measured from where the pointer pressed
        var centre = new Vector2(900, 400);
        var pull = 20f / MathF.Sqrt(2f) * PixelsPerUnit;
        var input = host.ScriptedInput;
        input.PointerDown(centre);
        host.StepFrames(3);
        input.MovePointer(centre - new Vector2(pull, pull));
        host.StepFrames(20);
        Assert.Equal(CreatureState.Aiming, hunter.currentState);
        Assert.True(aiming.trajectoryPoints[0].gameObject.activeSelf);
        Assert.Equal(45f, aim.throwingAngle, 0.5f);
        Assert.Equal(60f * (1f + 2f * 20f / 40f * MathF.Sqrt(2f)), aim.throwingForce, 1f);
        var force = aim.throwingForce;
        var start = hand.sight!.position.XY();
        var preview = aiming.trajectoryPoints.Select(t => t.position.XY()).ToArray();
        input.PointerUp();
        host.StepFrames(3);
        Assert.Equal(CreatureState.Attack, hunter.currentState);
        Assert.False(aiming.trajectoryPoints[0].gameObject.activeSelf);
        host.StepSeconds(1.5f);

        Assert.True(javelin.Collided);
        Assert.Equal(CreatureState.Idle, hunter.currentState);
        recorder.AssertFollows(preview, start, force, 45f, aiming.frequenceOfPoints);
    }

    [Fact]
    public void The_number_keys_swap_the_weapon_in_hand_and_walking_back_stops_at_the_tree()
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
        host.StepSeconds(5f);
        Assert.Equal(CreatureState.Walk, hand.GetComponent<AnimatorControllerMediator>()!.currentState);
        var tree = EngineObject.FindObjectsOfType<BoxCollider2D>().Where(c => c.CompareTag(Weapon.BlockTag)).MinBy(c => c.transform.position.X)!;
        var hunterBox = hand.GetComponent<BoxCollider2D>()!;
        // stopped within one walking step (0.4) of the probe's reach: half its width + 0.1 from the tree
        var gap = hunterBox.bounds.xMin - tree.bounds.xMax;
        Assert.InRange(gap, 0.1f - 0.4f, 0.1f + 0.4f);
        Assert.True(hand.transform.position.X < tree.transform.position.X + 15f);
    }
}
