/// <summary>
/// Ties AnimatorStateWatcher to the idle events, named by animal and hunter handlers alike.
/// </summary>
public sealed class IdleAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_IDLE_ENTER, GameEvents.ANIMATOR_STATES_IDLE_EXIT);
