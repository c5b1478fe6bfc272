/*
 * Tests how a mission turns broadcast messages into exactly one outcome, completed or failed. Make
 * builds a mission with its objectives and records outcomes in a list; after Activate the mission
 * listens to the messenger, and Kill and HitWeakPoint send it what the game would send.
 * Completing, failing or deactivating ends the listening, so later messages change nothing until
 * it is activated again. Several tests read the messenger's shared table to see that no listener
 * is left.
 */
namespace Tarnveld.Game.Tests.Missions;

public class MissionTests
{
    private static SubMission Objective(string id, int amount, ObjectiveType kind = ObjectiveType.None) =>
        new() { target = new MissionTarget { id = id, amount = amount, objective = kind } };

    /// <summary>
    /// The active flag is written down at the moment of the event, so "active=False" in the results
    /// shows that the mission switches itself off before it announces the outcome.
    /// </summary>
    private static (Mission mission, List<string> outcomes) Make(MissionType constraints, int reward, params SubMission[] objectives)
    {
        var mission = new GameObject("mission").AddComponent<Mission>();
        mission.constraints = constraints;
        mission.reward = reward;
        mission.submissions = objectives;
        var outcomes = new List<string>();
        mission.completed.AddListener(m => outcomes.Add($"completed active={m.active}"));
        mission.failed.AddListener(m => outcomes.Add($"failed active={m.active}"));
        return (mission, outcomes);
    }

    private static void Kill() => Messenger.Broadcast(GameEvents.MISSION_ACTION_DONE,
        new MissionTarget { objective = ObjectiveType.Kill, amount = 1, id = MissionTarget.AnimalId });

    private static void HitWeakPoint() => Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, new GameObject("weak point"));

    [Fact]
    public void One_kill_completes_the_mission_once_and_pays_the_reward_into_reward()
    {
        EngineHost.Headless();
        var (mission, outcomes) = Make(0, 25, Objective(MissionTarget.AnimalId, 1, ObjectiveType.Kill));
        mission.Activate();
        // Reward stays 0 while the mission runs and takes the value of the reward field only on
        // completion.
        Assert.Equal(0, mission.Reward);
        Kill();
        Assert.Equal(["completed active=False"], outcomes);
        Assert.Equal(25, mission.Reward);
        Kill();
        // The mission is already won, so neither the second kill nor the hunter's death may add
        // another outcome.
        Messenger.Broadcast(GameEvents.PLAYER_DIED);
        Assert.Single(outcomes);
    }

    [Fact]
    public void Weak_points_count_until_the_amount_and_a_fourth_hit_changes_nothing()
    {
        EngineHost.Headless();
        var weak = Objective(MissionTarget.WeakPointId, 3, ObjectiveType.Hit);
        var kill = Objective(MissionTarget.AnimalId, 1, ObjectiveType.Kill);
        var (mission, outcomes) = Make(0, 10, weak, kill);
        mission.Activate();
        HitWeakPoint();
        HitWeakPoint();
        // Two of three hits leave 1. The third finishes the objective and takes it off the active
        // list, but the mission stays active because the kill is still open.
        Assert.Equal(1, weak.remainingAmount);
        HitWeakPoint();
        Assert.True(mission.active);
        Assert.Equal([kill], mission.activeSubmissions);
        HitWeakPoint();
        Assert.Empty(outcomes);
        Kill();
        Assert.Equal(["completed active=False"], outcomes);
    }

    [Theory]
    [InlineData(MissionType.Timer, true)]
    [InlineData(MissionType.LimitWeapons, false)]
    [InlineData((MissionType)0, false)]
    public void Time_running_out_fails_only_a_timed_mission(MissionType constraints, bool fails)
    {
        EngineHost.Headless();
        var (mission, outcomes) = Make(constraints, 10, Objective(MissionTarget.AnimalId, 1));
        mission.Activate();
        // The same message goes to each mission; only the one with the Timer constraint reacts,
        // while the others record no outcome and pay nothing.
        Messenger.Broadcast(GameEvents.TIME_IS_UP);
        Assert.Equal(fails ? ["failed active=False"] : [], outcomes);
        Assert.Equal(0, mission.Reward);
    }

    [Fact]
    public void The_hunters_death_fails_the_mission_and_nothing_counts_afterwards()
    {
        EngineHost.Headless();
        var objective = Objective(MissionTarget.AnimalId, 1);
        var (mission, outcomes) = Make(MissionType.Timer, 10, objective);
        mission.Activate();
        Messenger.Broadcast(GameEvents.PLAYER_DIED);
        Kill();
        Messenger.Broadcast(GameEvents.TIME_IS_UP);
        Assert.Equal(["failed active=False"], outcomes);
        Assert.Equal(0, objective.remainingAmount);
        // An empty table means that the failed mission has removed all its listeners, since
        // nothing else in this host has added any.
        Assert.Empty(MessengerInternal.eventTable);
    }

    [Fact]
    public void A_restart_counts_from_the_full_amounts_and_each_action_counts_once()
    {
        EngineHost.Headless();
        var weak = Objective(MissionTarget.WeakPointId, 2, ObjectiveType.Hit);
        var (mission, outcomes) = Make(MissionType.Timer, 10, weak, Objective(MissionTarget.AnimalId, 1));
        mission.Activate();
        HitWeakPoint();
        mission.Deactivate();
        // The second Deactivate must be harmless. One hit was counted before it, so the full
        // amount of 2 after the next Activate shows that counting starts over.
        mission.Deactivate();
        Assert.Empty(MessengerInternal.eventTable);
        mission.Activate();
        Assert.Equal(2, weak.remainingAmount);
        HitWeakPoint();
        // One hit must take 2 down to 1; listeners hooked twice would bring it to 0 here.
        Assert.Equal(1, weak.remainingAmount);
        HitWeakPoint();
        Kill();
        Assert.Equal(["completed active=False"], outcomes);
    }

    [Fact]
    public void A_mission_without_objectives_can_only_fail()
    {
        EngineHost.Headless();
        var (mission, outcomes) = Make(0, 10);
        mission.Activate();
        // With no objective to finish, a kill must not count as completing the mission, yet the
        // hunter's death still fails it.
        Kill();
        Assert.Empty(outcomes);
        Messenger.Broadcast(GameEvents.PLAYER_DIED);
        Assert.Equal(["failed active=False"], outcomes);
    }
}
