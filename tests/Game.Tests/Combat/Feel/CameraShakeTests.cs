/*
 * Checks that a camera shake is bounded, ends where it began and never disturbs the follower that
 * carries the camera. The shake moves the camera in the local space of the follower's rig, so the
 * tests compare the two positions to tell shaking from following. Each test makes a host first,
 * then the rig, and steps frames to let the shake run.
 */
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class CameraShakeTests
{
    [Theory]
    [InlineData(1f, 0.05f, 1f / 60f)]
    [InlineData(50f, 3f, 1f / 60f)]   // asked far beyond the caps
    [InlineData(50f, 3f, 1f / 240f)]
    public void A_shake_stays_within_its_caps_and_ends_on_the_rest_position(float amplitude, float duration, float dt)
    {
        var host = Host();
        var (_, shake) = CameraRig();
        host.Step();

        shake.Shake(amplitude, duration);
        var longest = 0f;
        var seconds = 0f;
        // The one-second limit keeps the loop finite should the shake not end.
        while (shake.IsShaking && seconds < 1f)
        {
            host.Step(dt);
            seconds += dt;
            longest = MathF.Max(longest, shake.Offset.Length());
        }

        // Time is counted in whole frames, so the end may be noticed up to one dt late: 0.05 s at
        // 60 frames a second may read as about 0.067.
        Assert.InRange(seconds, 0f, MathF.Min(duration, CameraShake.MaxDuration) + dt + 1e-4f);
        // The lower bound proves that the view moved at all.
        Assert.InRange(longest, 0.05f, MathF.Min(amplitude, CameraShake.MaxAmplitude) + 1e-4f);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
    }

    [Fact]
    public void A_weaker_shake_under_way_gives_way_to_a_stronger_one_but_not_the_other_way_round()
    {
        var host = Host();
        var (_, shake) = CameraRig();
        shake.Shake(0.5f);
        host.StepFrames(3);
        shake.Shake(1.5f);
        host.Step();
        var strong = shake.Offset.Length();
        shake.Shake(0.1f);
        host.StepSeconds(CameraShake.MaxDuration - 0.04f);
        // still the strong one running its course: the weak one would have ended by now
        Assert.True(shake.IsShaking);
        Assert.InRange(strong, 0.2f, 1.5f);
        // The wait before stopped 0.04 s short of the longest duration, so this one ends at least
        // 0.01 s past it.
        host.StepSeconds(0.05f);
        Assert.False(shake.IsShaking);
    }

    /// <summary>The camera's world position in each frame while the follower chases a walking hunter.</summary>
    private static (List<Vector3> rig, List<Vector3> camera) FollowAWalk(bool shaken)
    {
        var host = Host();
        var (follow, shake) = CameraRig();
        var hunter = new GameObject("hunter");
        new GameObject("camera target", hunter.transform).AddComponent<CameraTarget>();
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, hunter);
        var rig = new List<Vector3>();
        var camera = new List<Vector3>();
        // Shakes start in frames 1, 13, 25, 37 and 49. The hunter moves before the step and both
        // positions are read after it, so they belong to the same frame.
        for (var frame = 0; frame < 60; frame++)
        {
            hunter.transform.position += new Vector3(-0.7f, 0.1f, 0);
            if (shaken && frame % 12 == 1) shake.Shake(2f);
            host.Step();
            rig.Add(follow.transform.position);
            camera.Add(shake.transform.position);
        }
        return (rig, camera);
    }

    [Fact]
    public void Shaking_leaves_no_drift_the_follower_moves_as_if_nothing_shook_and_the_view_comes_back_to_it()
    {
        var (calmRig, calmCamera) = FollowAWalk(shaken: false);
        var (shakenRig, shakenCamera) = FollowAWalk(shaken: true);

        // Exact equality is intended: an offset leaking into the follower would change its path
        // from the first shake on.
        Assert.Equal(calmRig, shakenRig);
        Assert.NotEqual(calmCamera, shakenCamera);
        // the last shake began 12 frames before the end: long over
        Assert.Equal(calmCamera[^1], shakenCamera[^1]);
        // The camera rests at local zero, so once the shake is over its world position is the
        // rig's.
        Assert.Equal(shakenRig[^1], shakenCamera[^1]);
    }
}
