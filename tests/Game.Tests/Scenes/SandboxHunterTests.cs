/*
 * Drives one whole throw in the sandbox with scripted pointer input and compares the flight with
 * the aiming points. The pull is held first, the expected path is copied while the points still
 * show, and only then is the pointer released and the recorded flight checked against that copy.
 */
using Tarnveld.Game.Tests.Combat;
using static Tarnveld.Game.Tests.Scenes.PracticeFields;

namespace Tarnveld.Game.Tests.Scenes;

public class SandboxHunterTests
{
    [Fact]
    public void A_javelin_thrown_through_the_pad_flies_where_the_preview_showed()
    {
        var host = Load(SandboxScene.Name);
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        var hunter = hand.GetComponent<AnimatorControllerMediator>()!;
        var aim = hand.GetComponent<PlayerHunterAimingHandler>()!;
        var pad = EngineObject.FindObjectOfType<TouchPad>()!;
        var aiming = AimingController.Instance!;
        var javelin = hand.CurrentWeapon!;
        var recorder = new GameObject("recorder").AddComponent<FlightRecorder>();
        recorder.weapon = javelin;

        // a pull of 20 units at 45 degrees down-left
        var pull = 20f / MathF.Sqrt(2f) * PixelsPerUnit;
        // Each axis gets 20 / √2 × 6 ≈ 84.9 pixels, so the force expected below is 60 × (1 + √2) ≈
        // 144.9.
        Pull(host, new Vector2(pull, pull), 20);
        Assert.Equal(CreatureState.Aiming, hunter.currentState);
        Assert.True(aiming.IsPointShown(0));
        Assert.Equal(45f, aim.throwingAngle, 0.5f);
        Assert.Equal(60f * (1f + 2f * 20f / 40f * MathF.Sqrt(2f)), aim.throwingForce, 1f);
        // Force, start and points are read before the release, because letting go hides the
        // points.
        var force = aim.throwingForce;
        var start = hand.sight!.position.XY();
        var preview = Enumerable.Range(0, aiming.PointCount).Select(aiming.PointPosition).ToArray();
        host.ScriptedInput.PointerUp();
        host.StepFrames(3);
        Assert.Equal(CreatureState.Attack, hunter.currentState);
        Assert.False(aiming.IsPointShown(0));
        host.StepSeconds(1.5f);

        Assert.True(javelin.Collided);
        Assert.Equal(CreatureState.Idle, hunter.currentState);
        recorder.AssertFollows(preview, start, force, 45f, aiming.frequenceOfPoints);
    }
}
