/// <summary>
/// Binds AnimatorStateWatcher to the roar state's enter and exit events.
/// </summary>
public sealed class RoarAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_ROAR_ENTER, GameEvents.ANIMATOR_STATES_ROAR_EXIT);
