/*
 * Steps a camera follow behaviour through simulated frames and compares its aim, lead and
 * smoothing with known numbers. Each test first creates the host, then Setup places a camera at
 * depth -10 and a hunter with a target point 5 units above him. The follow stays disabled until a
 * PLAYER_ACTIVATED broadcast names a hunter; from then on the frames move the camera, and the
 * tests read its position and lead after them.
 */
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class CameraFollowTests
{
    private static (Camera2DFollow follow, GameObject hunter, Transform point) Setup(Vector2 hunterAt)
    {
        var cam = new GameObject("camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var follow = cam.AddComponent<Camera2DFollow>();
        var hunter = new GameObject("hunter");
        hunter.transform.position = new Vector3(hunterAt, 0);
        var point = new GameObject("camera target", hunter.transform);
        point.transform.localPosition = new Vector3(0, 5, 0);
        point.AddComponent<CameraTarget>();
        return (follow, hunter, point.transform);
    }

    [Fact]
    public void The_camera_waits_for_the_hunter_then_leads_him_and_the_lead_returns_when_he_stops()
    {
        var host = Host();
        var (follow, hunter, point) = Setup(Vector2.Zero);
        Assert.False(follow.enabled);
        host.StepFrames(5);
        Assert.Equal(new Vector3(0, 0, -10), follow.transform.position);

        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, hunter);
        Assert.True(follow.enabled);
        Assert.Same(point, follow.target);
        Assert.Equal(-10f, follow.m_OffsetZ);
        const float dt = 1f / 60f;
        for (var i = 0; i < 120; i++)
        {
            hunter.transform.position += new Vector3(-0.2f, 0, 0);
            host.Step(dt);
        }
        // Walking left at 0.2 per frame puts the lead at its full 3 units on the walking side.
        Assert.Equal(new Vector3(-3, 0, 0), follow.m_LookAheadPos);
        host.StepFrames(60, dt);
        // One second of standing still takes the lead from -3 to -2.5, so it shrinks by 0.5 per
        // second and needs 6 s to reach zero.
        Assert.Equal(-2.5f, follow.m_LookAheadPos.X, 0.01f);
        // the lead is gone after 6 s and the camera settles on the hunter's point
        host.StepSeconds(10f, dt);
        Assert.Equal(Vector3.Zero, follow.m_LookAheadPos);
        Assert.Equal(hunter.transform.position.X, follow.transform.position.X, 0.05f);
        Assert.Equal(5f, follow.transform.position.Y, 0.05f);
        Assert.Equal(-10f, follow.transform.position.Z, 0.01f);
    }

    [Fact]
    public void One_follow_step_is_the_critically_damped_smoothing_towards_the_aim_point()
    {
        var host = Host();
        var (follow, hunter, _) = Setup(new Vector2(10, 0));
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, hunter);
        const float dt = 0.05f;
        host.Step(dt);
        // aim point (10, 5); damping 1: omega 2, x 0.1
        var x = 2f * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = 0f - 10f;
        var t = (0f + 2f * change) * dt;
        // With x = 0.1, e is about 0.905 and t is -1, so the camera goes from 0 to 10 - 11 *
        // 0.905, about 0.046, with a velocity of about 1.81.
        Assert.Equal(10f + (change + t) * e, follow.transform.position.X, 0.0001f);
        Assert.Equal((0f - 2f * t) * e, follow.m_CurrentVelocity.X, 0.0001f);
    }

    [Fact]
    public void A_new_hunter_takes_over_without_renewing_the_lead_and_the_camera_leaves_its_parent()
    {
        var host = Host();
        var (follow, hunter, _) = Setup(Vector2.Zero);
        var rig = new GameObject("rig");
        follow.transform.SetParent(rig.transform);
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, hunter);
        Assert.Null(follow.transform.parent);
        host.StepFrames(10);

        var (_, second, secondPoint) = Setup(new Vector2(50, 0));
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, second);
        Assert.Same(secondPoint, follow.target);
        host.Step();
        // The target has jumped from x 0 to 50, and that jump must not be taken for walking, or a
        // lead would appear here.
        Assert.Equal(Vector3.Zero, follow.m_LookAheadPos);
        Assert.True(follow.transform.position.X > 0f);
    }
}
