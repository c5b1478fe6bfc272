using Tarnveld.Engine;

/// <summary>
/// An animal's state machine. Idle walks on at the end of its loop and roars, chases or attacks at
/// once; walk and chase go back to idle or attack; roar and hurt return to idle, where a request
/// made meanwhile is taken; attack returns to chasing when that was asked for, else to idle;
/// death comes from anywhere and is final.
/// </summary>
public static class AnimalAnimator
{
    public const string Idle = "Idle", Walk = "Walk", Roar = "Roar", Chasing = "Chasing", Attack = "Attack";

    public static AnimatorController Build(CharacterRig rig)
    {
        var c = new AnimatorController(rig.name);
        c.Triggers("ToAttack", "ToChasing", "IdleToWalk", "IdleToRoar", "WalkToIdle", "ChasingToIdle", "ToHurt", "ToDeath");

        var idle = c.AddState(Idle, AnimalPoses.Idle(rig), loop: true);
        idle.AddStateMachineBehaviour<IdleAnimatorState>();
        var walk = c.AddState(Walk, AnimalPoses.Walk(rig), loop: true);
        walk.AddStateMachineBehaviour<WalkAnimatorState>();
        var roar = c.AddState(Roar, AnimalPoses.Roar(rig));
        roar.AddStateMachineBehaviour<RoarAnimatorState>();
        var chasing = c.AddState(Chasing, AnimalPoses.Chasing(rig), loop: true);
        chasing.AddStateMachineBehaviour<ChasingAnimatorState>();
        var attack = c.AddState(Attack, AnimalPoses.Attack(rig));
        attack.AddStateMachineBehaviour<AttackAnimatorState>();
        var hurt = c.AddState(BotToHurtTransitionHandler.HurtState, AnimalPoses.Hurt(rig));
        hurt.AddStateMachineBehaviour<HurtAnimatorState>();
        var death = c.AddState(BotToDeathTransitionHandler.DeathState, AnimalPoses.Death(rig));
        death.AddStateMachineBehaviour<DeathAnimatorState>();

        c.FromAny("ToDeath", death);

        // standing still keeps asking to walk: the idle loop plays through first
        idle.OnAfter("IdleToWalk", 1f, walk, fade: 0.25f);
        idle.On("IdleToRoar", roar, fade: 0.2f);
        walk.On("WalkToIdle", idle, fade: 0.25f);
        chasing.On("ChasingToIdle", idle, fade: 0.25f);
        foreach (var from in new[] { idle, walk, chasing })
            from.On("ToAttack", attack, fade: 0.1f);
        foreach (var from in new[] { idle, walk })
            from.On("ToChasing", chasing, fade: 0.2f);

        roar.WhenDone(idle);
        attack.OnAfter("ToChasing", 1f, chasing);
        attack.WhenDone(idle);
        foreach (var from in new[] { idle, walk, roar, chasing, attack })
            from.On("ToHurt", hurt, fade: 0.05f);
        hurt.WhenDone(idle);
        return c;
    }
}
