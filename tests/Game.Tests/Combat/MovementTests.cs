/*
 * Checks how units, the player, animals and decorations move. Unit and Wall build a small scene
 * whose collision mask sees only the ground layer; MoveOn and MoveTo are requests that show in the
 * position after the next host step. The player test drives the same mover through VirtualInput,
 * and the animal test lets AIMovingController choose its own state over several seconds.
 */
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class MovementTests
{
    /// <summary>
    /// The mover is added last, onto a body and a box that already exist. The unit is on the player
    /// layer, outside its own mask, so its box cannot block it.
    /// </summary>
    private static MovingObject Unit(Vector2 at, float width = 4f)
    {
        var go = new GameObject("unit") { layer = GameLayers.Player };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, 10);
        var mover = go.AddComponent<MovingObject>();
        mover.moveCollisionMask = 1 << GameLayers.Ground;
        return mover;
    }

    private static void Wall(float x) =>
        new GameObject("wall") { layer = GameLayers.Ground, tag = Weapon.BlockTag }.AddComponent<BoxCollider2D>().transform.position = new Vector3(x, 0, 0);

    [Theory]
    [InlineData(-2.55f, -5f, 0f, false)] // the wall's face is 2.05 away: within half the width + 0.1
    [InlineData(-2.55f, 5f, 0f, true)]
    [InlineData(-2.7f, -5f, 0f, true)] // 2.2 away: out of reach
    [InlineData(2.55f, 0f, 3f, false)] // a vertical step counts as a step to the right
    [InlineData(2.55f, -0f, 0f, false)] // and so does -0
    [InlineData(2.55f, -5f, 0f, true)]
    public void A_unit_refuses_steps_towards_a_blocked_side(float wallX, float dx, float dy, bool moves)
    {
        var host = Host();
        // the wall's box is 1 wide: its face is 0.5 nearer than its centre
        Wall(wallX);
        var mover = Unit(Vector2.Zero);
        Assert.Equal(RigidbodyType2D.Kinematic, mover.rb2D!.bodyType);
        // This step runs before the move, so that wall and unit are in the physics world when the
        // mover looks for a blocked side.
        host.Step(Step);
        mover.MoveOn(dx, dy);
        host.Step(Step);
        // A step is made whole or not at all: with the wall at -2.7 the unit ends at -5.
        Assert.Equal(moves ? new Vector2(dx, dy) : Vector2.Zero, mover.transform.position.XY());
    }

    /// <summary>
    /// Speed is the fraction of the way, held between 0 and 1: 2 goes all 10 units, 0.5 goes 5 and
    /// -1 stays at the start.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(-1f, 0f)]
    public void MoveTo_goes_a_clamped_fraction_of_the_way(float speed, float expectedX)
    {
        var host = Host();
        var mover = Unit(Vector2.Zero);
        host.Step(Step);
        mover.MoveTo(10f, 0f, speed);
        host.Step(Step);
        Assert.Equal(expectedX, mover.transform.position.X, 0.0001f);
    }

    [Fact]
    public void The_player_walks_back_by_its_speed_per_step_while_move_back_is_held()
    {
        var host = Host();
        var (hand, hunter) = Hunter(Vector2.Zero);
        hunter.AddComponent<Rigidbody2D>();
        hunter.AddComponent<BoxCollider2D>().size = new Vector2(4, 10);
        hunter.AddComponent<MovingObject>();
        var player = hunter.AddComponent<PlayerController>();
        player.initialMovingSpeed = 1.5f;
        host.Step(Step);
        VirtualInput.SetButtonDown(HunterInputs.MoveBack);
        host.StepFrames(5, Step);
        VirtualInput.SetButtonUp(HunterInputs.MoveBack);
        // Three more frames without the button would carry the hunter past the expected -7.5 if it
        // did not stop.
        host.StepFrames(3, Step);
        // pressed before frame 2's update: its physics steps walk from frame 3 to frame 6
        Assert.Equal(-1.5f * 5, hunter.transform.position.X, 0.0001f);
        Assert.NotNull(hand);
    }

    /// <summary>
    /// The limit is a squared distance of 100: 11 gives 121 and chases, 9 gives 81 and does not.
    /// </summary>
    [Theory]
    [InlineData(11f, true)]
    [InlineData(9f, false)]
    public void An_animal_chases_a_hunter_farther_than_its_squared_distance_and_else_picks_a_state(float distance, bool chases)
    {
        var host = Host();
        // A fixed seed makes the states picked below the same in each run.
        Rand.InitState(3);
        Hunter(Vector2.Zero);
        var animal = Unit(new Vector2(distance, 0));
        var ai = animal.gameObject.AddComponent<AIMovingController>();
        ai.distanceTarget = 100f;
        ai.speedMoving = 0.01f;
        var seen = new HashSet<AIState>();
        for (var i = 0; i < 20; i++)
        {
            host.StepSeconds(1f, Step);
            seen.Add(ai.currentState);
            // A chase has to begin within the first second, as only one round is played.
            if (chases) break;
            // The animal is put back after each second, so that its wandering cannot take it
            // beyond 10 units and start a chase.
            animal.transform.position = new Vector3(distance, 0, 0);
        }
        if (chases)
        {
            Assert.Equal(AIState.Chasing, ai.currentState);
            Assert.True(ai._attackState);
            Assert.True(animal.transform.position.X < distance - 1f);
        }
        else
        {
            Assert.DoesNotContain(AIState.Chasing, seen);
            Assert.Subset(new HashSet<AIState> { AIState.Idle, AIState.Move, AIState.Dying, AIState.Dead }, seen);
            // More than one state must turn up, which shows that the animal does pick anew.
            Assert.True(seen.Count > 1);
        }
    }

    [Fact]
    public void Decorations_drift_and_spin_with_scaled_time()
    {
        var host = Host();
        var cloud = new GameObject("cloud").AddComponent<Kelm.Tarnveld.MoverLocal>();
        cloud.Velocity = new Vector3(6, 0, 0);
        var wheel = new GameObject("wheel").AddComponent<Rotate>();
        host.StepFrames(30, 1f / 60f);
        // Thirty frames of 1/60 are half a second: 6 units a second gives 3, and the wheel's
        // default spin gives 50 degrees.
        Assert.Equal(3f, cloud.transform.localPosition.X, 0.01f);
        Assert.Equal(50f, wheel.transform.eulerAngles.Y, 0.1f);
        Time.timeScale = 0f;
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(3f, cloud.transform.localPosition.X, 0.01f);
    }
}
