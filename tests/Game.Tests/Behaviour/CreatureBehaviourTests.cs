/*
 * Checks how an animal's state handlers decide, with bears built from the real template and, in
 * many tests, a bare tagged object in the hunter's place. A test adjusts the template, usually
 * steps the host once so the bear settles in idle, and then sends a trigger, a hit or a broadcast,
 * or sets what the senses report. After a set time it reads the animator state or previousTrigger,
 * the last trigger the mediator recorded. Random draws are tamed by zeroed chances or by seeding
 * on entry to a state.
 */
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Behaviours.Characters;

namespace Tarnveld.Game.Tests.Behaviours;

public class CreatureBehaviourTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a fresh world
    /// before its first bear is built.
    /// </summary>
    private readonly EngineHost _host = Host();

    // an animal that never walks or roars of its own accord, and never runs off
    private static void Calm(GameObject bear)
    {
        var idle = bear.GetComponent<BotIdleStateHandler>()!;
        idle.toWalkPossibility = 0f;
        idle.toRoarPossibility = 0f;
        // Both states can still be entered; starting them without speed keeps the bear where the
        // test put it, so a distance such as 30 still holds when it decides.
        bear.GetComponent<BotWalkStateHandler>()!.movingSpeed = 0f;
        bear.GetComponent<BotChasingStateHandler>()!.initialChasingSpeed = 0f;
    }

    [Fact]
    public void Two_bears_side_by_side_each_hear_only_their_own_states_hits_and_senses()
    {
        var a = Bear(0f, Calm);
        var b = Bear(100f, Calm);
        _host.Step();
        Assert.Equal((CreatureState.Idle, CreatureState.Idle), (a.currentState, b.currentState));

        a.HandleTrigger(AnimalTriggers.IdleToRoar);
        _host.Step();
        Assert.Equal((CreatureState.Roar, CreatureState.Idle), (a.currentState, b.currentState));
        Assert.True(Handler<BotRoarStateHandler>(a).enabled);
        Assert.False(Handler<BotRoarStateHandler>(b).enabled);
        Assert.True(Handler<BotIdleStateHandler>(b).enabled);

        b.previousTrigger = null;
        a.GetComponent<HealthController>()!.TakeDamage(5, Vector3.Zero);
        _host.Step();
        Assert.True(In(a, AnimalStates.Hurt));
        // The event reaches the listeners of both bears and differs only by its payload, so the
        // second bear has to compare the senses with its own to stay idle.
        Messenger.Broadcast(GameEvents.TARGET_FOUND, a.GetComponent<ObjectsTrigger>()!);
        _host.StepSeconds(1.1f);
        // the other bear only keeps being asked to walk on, as any bear standing still
        Assert.True(b.previousTrigger is null or AnimalTriggers.IdleToWalk, b.previousTrigger);
        Assert.True(In(b, AnimalStates.Idle));
    }

    [Fact]
    public void The_idle_routine_waits_its_time_before_it_attacks_a_hunter_it_sees()
    {
        var bear = Bear(0f, go =>
        {
            Calm(go);
            // only the idle routine may answer what the senses found
            go.GetComponent<BotToAttackTransitionHandler>()!.maxSecBeforeAttack = 100f;
        });
        StandIn(-30f);
        _host.Step();
        bear.GetComponent<ObjectsTrigger>()!.seeTarget = true;

        // The attack has to begin between 1.45 s and 1.45 + 0.35 = 1.8 s after the first step;
        // earlier fails the idle check and later fails the attack check.
        _host.StepSeconds(1.45f);
        Assert.True(In(bear, AnimalStates.Idle));
        _host.StepSeconds(0.35f);
        Assert.True(In(bear, AnimalStates.Attack));
        Assert.Equal(CreatureState.Attack, bear.currentState);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void An_idle_animal_that_stands_still_is_asked_to_walk_on(float movedPerCheck, bool asked)
    {
        var bear = Bear(0f, Calm);
        StandIn(-30f);
        _host.Step();
        bear.previousTrigger = null;
        for (var i = 0; i < 40; i++)
        {
            bear.transform.position += new Vector3(-movedPerCheck / 12f, 0, 0);
            _host.Step();
        }
        Assert.Equal(asked ? AnimalTriggers.IdleToWalk : null, bear.previousTrigger);
    }

    [Fact]
    public void A_hunter_far_away_is_chased_once_the_idle_time_is_up()
    {
        var bear = Bear(0f, Calm);
        StandIn(-200f);
        _host.StepSeconds(1.45f);
        Assert.True(In(bear, AnimalStates.Idle));
        _host.StepSeconds(0.3f);
        Assert.True(In(bear, AnimalStates.Chasing));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walk_after_a_long_idle_may_end_at_its_first_pass_by_the_draw(bool drawBelowChance)
    {
        // Draws from 0.33 up to 0.4 are passed over, so the seed found lies clearly on one side of
        // the chance.
        var seed = SeedWhoseFirstDraw(p => drawBelowChance ? p < 0.33f : p >= 0.4f);
        // Registered before the bear is built, because the reseeding has to come ahead of the draw
        // in the bear's own walk handler.
        SeedOnEntering(GameEvents.ANIMATOR_STATES_WALK_ENTER, seed);
        var bear = Bear(0f, Calm);
        StandIn(-30f);
        // standing still, the idle ends in a walk at the end of its loop, 2.4 s after the timer started
        Assert.True(_host.StepUntil(() => In(bear, AnimalStates.Walk), 200));
        _host.Step();

        // With no new trigger, the one that led into the walk is still the last one recorded, so
        // IdleToWalk here means that the walk goes on.
        Assert.Equal(drawBelowChance ? AnimalTriggers.WalkToIdle : AnimalTriggers.IdleToWalk, bear.previousTrigger);
    }

    /// <summary>
    /// At 5 a low draw still stops, so nearness alone is enough; at 30 the draw decides; at 90 even
    /// a high draw does not stop; and at 5 with a sad hunter neither counts.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> Chases => new()
    {
        // distance, draw above 0.75, hunter sad, stops
        { 5f, false, false, true },
        { 30f, true, false, true },
        { 30f, false, false, false },
        { 90f, true, false, false },
        { 5f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Chases))]
    public void A_chase_stops_near_the_hunter_or_by_chance_within_reach_but_never_while_he_is_sad(float distance, bool drawHigh, bool sad, bool stops)
    {
        SeedOnEntering(GameEvents.ANIMATOR_STATES_CHASING_ENTER, SeedWhoseFirstDraw(p => drawHigh ? p > 0.8f : p < 0.7f));
        var bear = Bear(0f, Calm);
        var hunter = StandIn(-distance);
        if (sad) hunter.currentState = CreatureState.Sad;
        _host.Step();
        bear.HandleTrigger(AnimalTriggers.ToChasing);
        _host.Step();
        Assert.True(In(bear, AnimalStates.Chasing));

        // the first decision that may stop comes at the check after two seconds in the state
        _host.StepSeconds(2.9f);
        Assert.True(In(bear, AnimalStates.Chasing));
        // The decision has to fall between 2.9 s and 3.2 s in the state; where no stop is
        // expected, the bear is simply not in idle by then.
        _host.StepSeconds(0.3f);
        Assert.Equal(stops, In(bear, AnimalStates.Idle));
        if (sad)
        {
            _host.StepSeconds(5f);
            Assert.True(In(bear, AnimalStates.Chasing));
        }
    }

    [Fact]
    public void A_chasing_animal_attacks_the_hunter_it_senses()
    {
        var bear = Bear(0f, Calm);
        StandIn(-30f);
        _host.Step();
        bear.HandleTrigger(AnimalTriggers.ToChasing);
        _host.Step();
        bear.GetComponent<ObjectsTrigger>()!.seeTarget = true;
        _host.StepSeconds(1.1f);
        Assert.True(In(bear, AnimalStates.Attack));
    }

    [Fact]
    public void The_hunter_turning_sad_sets_every_animal_chasing_but_another_animators_sadness_does_not()
    {
        // the hunter stands within the first bear's senses: its attack, drawn at random, must not come first
        static void CalmAndSlow(GameObject bear)
        {
            Calm(bear);
            bear.GetComponent<BotToAttackTransitionHandler>()!.maxSecBeforeAttack = 100f;
        }
        var a = Bear(0f, CalmAndSlow);
        var b = Bear(100f, CalmAndSlow);
        var hunter = Hunter(-40f);
        var stranger = Hunter(-300f, h => h.tag = "Untagged");
        _host.Step();

        Messenger.Broadcast(GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER, stranger.animator!);
        _host.Step();
        Assert.True(In(a, AnimalStates.Idle) && In(b, AnimalStates.Idle));

        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        // The news passes through two animators: the hunter enters ToSadness first, and the enter
        // event of that state then sends the bears chasing, hence more than a single frame.
        _host.StepFrames(3);
        Assert.True(In(hunter, HunterStates.ToSadness));
        Assert.True(In(a, AnimalStates.Chasing) && In(b, AnimalStates.Chasing));
    }

    [Fact]
    public void The_killing_hit_leaves_ToDeath_pending_and_nothing_after_it_changes_the_animal()
    {
        var bear = Bear(0f, Calm);
        var health = bear.GetComponent<HealthController>()!;
        health.CurrentHealth = 10;
        _host.Step();

        health.TakeDamage(10, Vector3.Zero);
        // Read before any step: the death trigger is requested and the mediator shut off inside
        // TakeDamage itself, while the animator is seen in its new state only after the next step.
        Assert.Equal(AnimalTriggers.ToDeath, bear.previousTrigger);
        Assert.False(bear.active);
        _host.Step();
        Assert.True(In(bear, AnimalStates.Death));

        bear.HandleTrigger(AnimalTriggers.ToHurt);
        health.AddHealth(5, Vector3.Zero);
        _host.StepSeconds(2f);
        Assert.True(In(bear, AnimalStates.Death));
        Assert.Equal(CreatureState.Dead, bear.currentState);
    }

    [Fact]
    public void A_hit_flinches_the_animal_once_and_a_hit_while_flinching_asks_for_nothing()
    {
        var bear = Bear(0f, Calm);
        var health = bear.GetComponent<HealthController>()!;
        _host.Step();
        health.TakeDamage(10, Vector3.Zero);
        _host.Step();
        Assert.True(In(bear, AnimalStates.Hurt));

        // The first hit recorded its flinch trigger here; with the field emptied, null after the
        // second hit proves that no trigger was requested.
        bear.previousTrigger = null;
        health.TakeDamage(10, Vector3.Zero);
        Assert.Null(bear.previousTrigger);
        _host.StepSeconds(0.6f);
        Assert.True(In(bear, AnimalStates.Idle));
    }

    [Fact]
    public void The_attack_switches_the_senses_off_and_the_bite_on_for_its_length()
    {
        var bear = Bear(0f, Calm);
        var senses = bear.GetComponent<ObjectsTrigger>()!;
        var bite = Handler<BotAttackStateHandler>(bear).damager!;
        _host.Step();
        // The bite is a game object that is switched as a whole, while for the senses only the
        // finder's collider is switched. Both are checked before, during and after the attack, so
        // an exit that fails to restore them shows up.
        Assert.False(bite.gameObject.activeSelf);
        Assert.True(senses.finder!.GetComponent<Collider2D>()!.enabled);

        bear.HandleTrigger(AnimalTriggers.ToAttack);
        _host.Step();
        Assert.True(bite.gameObject.activeSelf);
        Assert.False(senses.finder.GetComponent<Collider2D>()!.enabled);

        Assert.True(_host.StepUntil(() => In(bear, AnimalStates.Idle), 120));
        Assert.False(bite.gameObject.activeSelf);
        Assert.True(senses.finder.GetComponent<Collider2D>()!.enabled);
    }

    public static TheoryData<Type, string, string, bool> StatesCutShort => new()
    {
        // a roar, a bite, a flinch and a fall keep their routines: the sound still comes
        { typeof(BotRoarStateHandler), GameEvents.ANIMATOR_STATES_ROAR_ENTER, GameEvents.ANIMATOR_STATES_ROAR_EXIT, true },
        { typeof(BotAttackStateHandler), GameEvents.ANIMATOR_STATES_ATTACK_ENTER, GameEvents.ANIMATOR_STATES_ATTACK_EXIT, true },
        { typeof(BotHurtStateHandler), GameEvents.ANIMATOR_STATES_HURT_ENTER, GameEvents.ANIMATOR_STATES_HURT_EXIT, true },
        { typeof(BotDeathStateHandler), GameEvents.ANIMATOR_STATES_DEATH_ENTER, GameEvents.ANIMATOR_STATES_DEATH_EXIT, true },
        // the deciding states stop theirs, and a sound still waiting goes with them
        { typeof(BotIdleStateHandler), GameEvents.ANIMATOR_STATES_IDLE_ENTER, GameEvents.ANIMATOR_STATES_IDLE_EXIT, false },
        { typeof(BotWalkStateHandler), GameEvents.ANIMATOR_STATES_WALK_ENTER, GameEvents.ANIMATOR_STATES_WALK_EXIT, false },
        { typeof(BotChasingStateHandler), GameEvents.ANIMATOR_STATES_CHASING_ENTER, GameEvents.ANIMATOR_STATES_CHASING_EXIT, false },
    };

    [Theory]
    [MemberData(nameof(StatesCutShort))]
    public void A_state_left_before_its_sound_is_due_plays_it_only_if_its_handler_keeps_its_routines(
        Type handler, string enter, string exit, bool plays)
    {
        new GameObject("Game Manager").AddComponent<AudioManager>();
        var bear = Bear(0f, go =>
        {
            Calm(go);
            // Half a second of delay leaves room to quit the state at 0.2 s, with 0.3 s still to
            // wait.
            foreach (var entry in go.GetComponent<UnitAudio>()!.Clips) entry.stateClip.delay = 0.5f;
            // only the state under test has a sound, and the flinch always cries
            foreach (var h in go.GetComponents<BaseFSMStateHandler>()) h.StateAudio = h.GetType() == handler ? AnimalTemplate.Roar : "";
            go.GetComponent<BotHurtStateHandler>()!.soundProbability = -1f;
        });
        _host.Step();
        // The enter and exit events are broadcast by hand with the bear's own animator, so the
        // handler reacts although no trigger moves the animator to that state. This lets one
        // procedure fit every row.
        Messenger.Broadcast(enter, bear.animator!);
        _host.StepSeconds(0.2f);
        Messenger.Broadcast(exit, bear.animator!);

        // StepUntil returns false when its 60 frames pass without success, which is the expected
        // result for the handlers that stop their routines.
        var played = _host.StepUntil(() => EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).Exists(s => s.isPlaying), 60);
        Assert.Equal(plays, played);
    }
}
