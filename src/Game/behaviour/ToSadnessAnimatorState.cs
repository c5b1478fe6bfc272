/// <summary>
/// Binds AnimatorStateWatcher to the to-sadness state's enter and exit events.
/// </summary>
public sealed class ToSadnessAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER, GameEvents.ANIMATOR_STATES_TO_SADNESS_EXIT);
