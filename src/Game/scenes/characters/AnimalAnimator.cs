using Tarnveld.Engine;

/// <summary>
/// An animal's state machine. Idle walks on at the end of its loop and roars, chases or attacks at
/// once; walk and chase go back to idle or attack; roar and hurt return to idle, where a request
/// made meanwhile is taken; attack returns to chasing when that was asked for, else to idle;
/// death comes from anywhere and is final.
/// </summary>
public static class AnimalAnimator
{
    public static AnimatorController Build(CharacterRig rig)
    {
        var c = new AnimatorController(rig.name);
        c.Triggers(AnimalTriggers.ToAttack, AnimalTriggers.ToChasing, AnimalTriggers.IdleToWalk, AnimalTriggers.IdleToRoar, AnimalTriggers.WalkToIdle,
            AnimalTriggers.ChasingToIdle, AnimalTriggers.ToHurt, AnimalTriggers.ToDeath);

        var idle = c.AddState(AnimalStates.Idle, AnimalPoses.Idle(rig), loop: true);
        idle.AddStateMachineBehaviour<IdleAnimatorState>();
        var walk = c.AddState(AnimalStates.Walk, AnimalPoses.Walk(rig), loop: true);
        walk.AddStateMachineBehaviour<WalkAnimatorState>();
        var roar = c.AddState(AnimalStates.Roar, AnimalPoses.Roar(rig));
        roar.AddStateMachineBehaviour<RoarAnimatorState>();
        var chasing = c.AddState(AnimalStates.Chasing, AnimalPoses.Chasing(rig), loop: true);
        chasing.AddStateMachineBehaviour<ChasingAnimatorState>();
        var attack = c.AddState(AnimalStates.Attack, AnimalPoses.Attack(rig));
        attack.AddStateMachineBehaviour<AttackAnimatorState>();
        var hurt = c.AddState(AnimalStates.Hurt, AnimalPoses.Hurt(rig));
        hurt.AddStateMachineBehaviour<HurtAnimatorState>();
        var death = c.AddState(AnimalStates.Death, AnimalPoses.Death(rig));
        death.AddStateMachineBehaviour<DeathAnimatorState>();

        c.FromAny(AnimalTriggers.ToDeath, death);

        // standing still keeps asking to walk: the idle loop plays through first
        idle.OnAfter(AnimalTriggers.IdleToWalk, 1f, walk, fade: 0.25f);
        idle.On(AnimalTriggers.IdleToRoar, roar, fade: 0.2f);
        walk.On(AnimalTriggers.WalkToIdle, idle, fade: 0.25f);
        chasing.On(AnimalTriggers.ChasingToIdle, idle, fade: 0.25f);
        foreach (var from in new[] { idle, walk, chasing })
            from.On(AnimalTriggers.ToAttack, attack, fade: 0.1f);
        foreach (var from in new[] { idle, walk })
            from.On(AnimalTriggers.ToChasing, chasing, fade: 0.2f);

        roar.WhenDone(idle);
        attack.OnAfter(AnimalTriggers.ToChasing, 1f, chasing);
        attack.WhenDone(idle);
        foreach (var from in new[] { idle, walk, roar, chasing, attack })
            from.On(AnimalTriggers.ToHurt, hurt, fade: 0.05f);
        hurt.WhenDone(idle);
        return c;
    }
}
