/*
 * Plays whole hunts between a real hunter and a real bear, with only the engine host, the seed and
 * the move-back button steered by the test. The first test puts the hunter inside the bear's reach
 * and records what the messenger broadcasts; the second puts him outside it and walks him away
 * until the chase starts. The host has to be created before the characters, and the outcomes are
 * awaited with a limit on frames.
 */
using static Tarnveld.Game.Tests.Behaviours.Characters;

namespace Tarnveld.Game.Tests.Behaviours;

public class BearHuntsTheHunterTests
{
    [Fact]
    public void The_bear_senses_the_hunter_in_reach_attacks_and_kills_him()
    {
        var host = Host();
        var events = new List<string>();
        var hunter = Hunter(0f);
        var bear = Bear(34f);
        var hunterHealth = hunter.GetComponent<HealthController>()!;
        var senses = bear.GetComponent<ObjectsTrigger>()!;
        // The listeners write who sent each event into one list, so a single comparison checks
        // order, sender and that nothing extra was broadcast.
        Messenger.AddListener<ObjectsTrigger>(GameEvents.TARGET_FOUND, t => events.Add(t == senses ? "found" : "found by another"));
        Messenger.AddListener<Animator>(GameEvents.ANIMATOR_STATES_ATTACK_ENTER, a => events.Add(a == bear.animator ? "bear attacks" : "hunter throws"));
        Messenger.AddListener<HealthController>(GameEvents.DIED, h => events.Add(h == hunterHealth ? "hunter DIED" : "other DIED"));

        Assert.True(host.StepUntil(() => In(hunter, HunterStates.Death), 180));

        Assert.Equal(["found", "bear attacks", "hunter DIED"], events);
        Assert.True(hunterHealth.IsDead);
        Assert.False(hunter.active);
        Assert.Equal(CreatureState.Dead, hunter.currentState);

        // out of reach for good: the dead hunter's body is no longer sensed, and the bear lives on
        host.StepSeconds(3f);
        Assert.False(senses.SeeTarget);
        Assert.True(In(hunter, HunterStates.Death));
        Assert.Equal(["found", "bear attacks", "hunter DIED"], events);
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_hunter_out_of_reach_is_not_attacked_and_one_who_retreats_far_is_chased(int seed)
    {
        var host = Host();
        // Seeded before the characters exist, so draws made while they are built repeat as well.
        Rand.InitState(seed);
        var hunter = Hunter(0f);
        var bear = Bear(65f, go => go.GetComponent<BotIdleStateHandler>()!.toWalkPossibility = go.GetComponent<BotIdleStateHandler>()!.toRoarPossibility = 0f);
        host.StepSeconds(1f);
        Assert.False(bear.GetComponent<ObjectsTrigger>()!.SeeTarget);

        VirtualInput.SetButtonDown(HunterInputs.MoveBack);
        Assert.True(host.StepUntil(() => In(bear, AnimalStates.Chasing), 240));
        // The gap starts at 65, so passing 70 shows that his retreat to the left widened it before
        // the chase began.
        Assert.True(bear.transform.position.X - hunter.transform.position.X > 70f);
        VirtualInput.SetButtonUp(HunterInputs.MoveBack);
        Assert.True(host.StepUntil(() => In(bear, AnimalStates.Attack), 600));
        // whatever the dice of its chase, the charging bear strikes him, not the ground behind him
        Assert.True(host.StepUntil(() => In(hunter, HunterStates.Death), 120));
    }
}
