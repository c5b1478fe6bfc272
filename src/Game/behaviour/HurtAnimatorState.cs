/// <summary>
/// Ties AnimatorStateWatcher to the hurt event pair that BotHurtStateHandler names.
/// </summary>
public sealed class HurtAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_HURT_ENTER, GameEvents.ANIMATOR_STATES_HURT_EXIT);
