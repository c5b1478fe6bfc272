/// <summary>
/// Ties AnimatorStateWatcher to the chasing event pair that BotChasingStateHandler names.
/// </summary>
public sealed class ChasingAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_CHASING_ENTER, GameEvents.ANIMATOR_STATES_CHASING_EXIT);
