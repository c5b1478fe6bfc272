/// <summary>
/// Binds AnimatorStateWatcher to the sadness state's enter and exit events.
/// </summary>
public sealed class SadnessAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_SADNESS_ENTER, GameEvents.ANIMATOR_STATES_SADNESS_EXIT);
