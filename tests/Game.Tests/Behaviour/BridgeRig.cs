/*
 * Builds the animator controller and characters that the behaviour tests share. Watchers is the
 * single table behind it: Controller walks it to make a trigger, a state and transitions for each
 * row, and tests read the same rows for the events to expect. Character puts a controller on a new
 * object with its mediator, and In asks which state that character is in.
 */
namespace Tarnveld.Game.Tests.Behaviours;

/// <summary>
/// A controller with one state per watcher, each reached from any state by the trigger "To" + its
/// name and left again by "Back" to a plain "Start" state, which has no watcher.
/// </summary>
internal static class BridgeRig
{
    /// <summary>
    /// A row holds the state's name, the call that attaches its watcher, and the events for
    /// entering and leaving. A new watcher needs just a row here to get its state, its trigger and
    /// its test case. The trigger is "To" plus the name, so "ToSadness" is reached by
    /// "ToToSadness".
    /// </summary>
    public static readonly (string state, Func<AnimatorState, StateMachineBehaviour> watch, string enter, string exit)[] Watchers =
    [
        ("Aiming", s => s.AddStateMachineBehaviour<AimingAnimatorState>(), GameEvents.ANIMATOR_STATES_AIMING_ENTER, GameEvents.ANIMATOR_STATES_AIMING_EXIT),
        ("Attack", s => s.AddStateMachineBehaviour<AttackAnimatorState>(), GameEvents.ANIMATOR_STATES_ATTACK_ENTER, GameEvents.ANIMATOR_STATES_ATTACK_EXIT),
        ("Chasing", s => s.AddStateMachineBehaviour<ChasingAnimatorState>(), GameEvents.ANIMATOR_STATES_CHASING_ENTER, GameEvents.ANIMATOR_STATES_CHASING_EXIT),
        ("Death", s => s.AddStateMachineBehaviour<DeathAnimatorState>(), GameEvents.ANIMATOR_STATES_DEATH_ENTER, GameEvents.ANIMATOR_STATES_DEATH_EXIT),
        ("Gladness", s => s.AddStateMachineBehaviour<GladnessAnimatorState>(), GameEvents.ANIMATOR_STATES_GLADNESS_ENTER, GameEvents.ANIMATOR_STATES_GLADNESS_EXIT),
        ("Hurt", s => s.AddStateMachineBehaviour<HurtAnimatorState>(), GameEvents.ANIMATOR_STATES_HURT_ENTER, GameEvents.ANIMATOR_STATES_HURT_EXIT),
        ("Idle", s => s.AddStateMachineBehaviour<IdleAnimatorState>(), GameEvents.ANIMATOR_STATES_IDLE_ENTER, GameEvents.ANIMATOR_STATES_IDLE_EXIT),
        ("Roar", s => s.AddStateMachineBehaviour<RoarAnimatorState>(), GameEvents.ANIMATOR_STATES_ROAR_ENTER, GameEvents.ANIMATOR_STATES_ROAR_EXIT),
        ("Sadness", s => s.AddStateMachineBehaviour<SadnessAnimatorState>(), GameEvents.ANIMATOR_STATES_SADNESS_ENTER, GameEvents.ANIMATOR_STATES_SADNESS_EXIT),
        ("ToSadness", s => s.AddStateMachineBehaviour<ToSadnessAnimatorState>(), GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER, GameEvents.ANIMATOR_STATES_TO_SADNESS_EXIT),
        ("Walk", s => s.AddStateMachineBehaviour<WalkAnimatorState>(), GameEvents.ANIMATOR_STATES_WALK_ENTER, GameEvents.ANIMATOR_STATES_WALK_EXIT),
    ];

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Bridge");
        c.AddTrigger("Back");
        // Added before the watched states; a character that has had no trigger rests here.
        var start = c.AddState("Start");
        foreach (var (state, watch, _, _) in Watchers)
        {
            c.AddTrigger("To" + state);
            var s = c.AddState(state);
            // Attaches the watcher to this state of this controller. Characters share the
            // controller, so events tell them apart by the animator they carry.
            watch(s);
            var to = c.AddAnyStateTransition(s);
            // Without this, a trigger for the state already playing would leave and enter it
            // again, and tests would hear an extra pair of events.
            to.canTransitionToSelf = false;
            to.AddCondition(AnimatorConditionMode.If, 0, "To" + state);
            // One "Back" trigger serves all the states, as each has its own transition on it.
            s.AddTransition(start).AddCondition(AnimatorConditionMode.If, 0, "Back");
        }
        return c;
    }

    /// <summary>A character with an animator and a mediator, as the scenes make them.</summary>
    public static AnimatorControllerMediator Character(string name, AnimatorController controller)
    {
        var go = new GameObject(name);
        // The animator has its controller before the mediator is added, so the mediator meets a
        // complete character.
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return go.AddComponent<AnimatorControllerMediator>();
    }

    /// <summary>
    /// Looks at layer 0. The answer changes as the host steps, so a request shows here after the
    /// next frame.
    /// </summary>
    public static bool In(AnimatorControllerMediator m, string state) => m.animator!.GetCurrentAnimatorStateInfo(0).IsName(state);
}
