/// <summary>
/// Ties the attack state to its own event pair; the inherited broadcasts reach every character's
/// listeners, which filter by animator.
/// </summary>
public sealed class AttackAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_ATTACK_ENTER, GameEvents.ANIMATOR_STATES_ATTACK_EXIT);
