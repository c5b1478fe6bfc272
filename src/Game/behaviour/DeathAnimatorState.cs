/// <summary>
/// Ties AnimatorStateWatcher to the death events, named by animal and hunter handlers alike.
/// </summary>
public sealed class DeathAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_DEATH_ENTER, GameEvents.ANIMATOR_STATES_DEATH_EXIT);
