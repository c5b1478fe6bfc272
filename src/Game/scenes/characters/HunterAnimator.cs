using Tarnveld.Engine;

/// <summary>
/// The hunter's state machine: idle ⇄ walk, either ⇄ aiming, aiming → throw → idle (or on walking),
/// gladness after a kill, to-sadness → sadness when the weapons are spent, death from anywhere.
/// Death and sadness are final; gladness gives way only to death.
/// </summary>
public static class HunterAnimator
{
    public static AnimatorController Build(CharacterRig rig)
    {
        var c = new AnimatorController("Hunter");
        c.Triggers(HunterTriggers.IdleToWalk, HunterTriggers.IdleToAiming, HunterTriggers.WalkToIdle, HunterTriggers.WalkToAiming, HunterTriggers.AimingToThrow,
            HunterTriggers.AimingToIdle, HunterTriggers.ToDeath, HunterTriggers.ToGladness, HunterTriggers.ToSadness);

        var idle = c.AddState(HunterStates.Idle, HunterPoses.Idle(rig), loop: true);
        idle.AddStateMachineBehaviour<IdleAnimatorState>();
        var walk = c.AddState(HunterStates.Walk, HunterPoses.Walk(rig), loop: true);
        walk.AddStateMachineBehaviour<WalkAnimatorState>();
        var aiming = c.AddState(HunterStates.Aiming, HunterPoses.Aiming(rig), loop: true);
        aiming.AddStateMachineBehaviour<AimingAnimatorState>();
        var @throw = c.AddState(HunterStates.Throw, HunterPoses.Throw(rig));
        @throw.AddStateMachineBehaviour<AttackAnimatorState>();
        var glad = c.AddState(HunterStates.Gladness, HunterPoses.Gladness(rig), loop: true);
        glad.AddStateMachineBehaviour<GladnessAnimatorState>();
        var toSad = c.AddState(HunterStates.ToSadness, HunterPoses.ToSadness(rig));
        toSad.AddStateMachineBehaviour<ToSadnessAnimatorState>();
        var sad = c.AddState(HunterStates.Sadness, HunterPoses.Sadness(rig), loop: true);
        sad.AddStateMachineBehaviour<SadnessAnimatorState>();
        var death = c.AddState(HunterStates.Death, HunterPoses.Death(rig));
        death.AddStateMachineBehaviour<DeathAnimatorState>();

        c.FromAny(HunterTriggers.ToDeath, death);

        idle.On(HunterTriggers.IdleToWalk, walk);
        idle.On(HunterTriggers.IdleToAiming, aiming);
        walk.On(HunterTriggers.WalkToIdle, idle);
        walk.On(HunterTriggers.WalkToAiming, aiming);
        aiming.On(HunterTriggers.AimingToThrow, @throw, fade: 0f);
        aiming.On(HunterTriggers.AimingToIdle, idle, fade: 0.25f);
        // walking away cuts the follow-through short, never the throw itself
        @throw.OnAfter(HunterTriggers.IdleToWalk, 0.5f, walk);
        @throw.WhenDone(idle);
        toSad.WhenDone(sad, fade: 0f);

        foreach (var from in new[] { idle, walk, aiming, @throw })
        {
            from.On(HunterTriggers.ToGladness, glad, fade: 0.2f);
            from.On(HunterTriggers.ToSadness, toSad, fade: 0.2f);
        }
        return c;
    }
}
