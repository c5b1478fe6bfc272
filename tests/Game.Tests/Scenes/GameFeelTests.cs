/*
 * Builds the game's camera rig and effects, then checks that shake and flash do nothing under
 * reduced motion and work once it is off.
 */
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Scenes;

public class GameFeelTests
{
    [Fact]
    public void The_game_scenes_shake_and_flash_follow_reduced_motion_as_the_player_changes_it()
    {
        var host = Host();
        var camera = GameFeel.CameraRig(new Vector3(0, 0, -10), Color.black, 60f);
        var feedback = GameFeel.Effects(camera);
        var part = Picture(new GameObject("part"), Color.white);
        host.Step();

        // The option changes after the effects are built, so they must consult it at each call
        // rather than once at set-up.
        DisplayOptions.ReduceMotion = true;
        feedback.shake!.Shake(1f);
        feedback.flash!.Flash(part, Color.red);
        Assert.False(feedback.shake.IsShaking);
        Assert.Equal(Color.white, part.color);

        DisplayOptions.ReduceMotion = false;
        feedback.shake.Shake(1f);
        feedback.flash.Flash(part, Color.red);
        Assert.True(feedback.shake.IsShaking);
        Assert.Equal(Color.red, part.color);
    }
}
