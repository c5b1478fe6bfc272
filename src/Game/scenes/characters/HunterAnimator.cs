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
        c.Triggers("IdleToWalk", "IdleToAiming", "WalkToIdle", "WalkToAiming", "AimingToThrow", "AimingToIdle", "ToDeath", "ToGladness", "ToSadness");

        var idle = c.AddState("Idle", HunterPoses.Idle(rig), loop: true);
        idle.AddStateMachineBehaviour<IdleAnimatorState>();
        var walk = c.AddState("Walk", HunterPoses.Walk(rig), loop: true);
        walk.AddStateMachineBehaviour<WalkAnimatorState>();
        var aiming = c.AddState("Aiming", HunterPoses.Aiming(rig), loop: true);
        aiming.AddStateMachineBehaviour<AimingAnimatorState>();
        var @throw = c.AddState("Throw", HunterPoses.Throw(rig));
        @throw.AddStateMachineBehaviour<AttackAnimatorState>();
        var glad = c.AddState(PlayerHunterGladTransitionHandler.GladState, HunterPoses.Gladness(rig), loop: true);
        glad.AddStateMachineBehaviour<GladnessAnimatorState>();
        var toSad = c.AddState(PlayerHunterSadTransiotionHandler.ToSadState, HunterPoses.ToSadness(rig));
        toSad.AddStateMachineBehaviour<ToSadnessAnimatorState>();
        var sad = c.AddState("Sadness", HunterPoses.Sadness(rig), loop: true);
        sad.AddStateMachineBehaviour<SadnessAnimatorState>();
        var death = c.AddState(PlayerHunterSadTransiotionHandler.DeathState, HunterPoses.Death(rig));
        death.AddStateMachineBehaviour<DeathAnimatorState>();

        c.FromAny("ToDeath", death);

        idle.On("IdleToWalk", walk);
        idle.On("IdleToAiming", aiming);
        walk.On("WalkToIdle", idle);
        walk.On("WalkToAiming", aiming);
        aiming.On("AimingToThrow", @throw, fade: 0f);
        aiming.On("AimingToIdle", idle, fade: 0.25f);
        // walking away cuts the follow-through short, never the throw itself
        @throw.OnAfter("IdleToWalk", 0.5f, walk);
        @throw.WhenDone(idle);
        toSad.WhenDone(sad, fade: 0f);

        foreach (var from in new[] { idle, walk, aiming, @throw })
        {
            from.On("ToGladness", glad, fade: 0.2f);
            from.On("ToSadness", toSad, fade: 0.2f);
        }
        return c;
    }
}
