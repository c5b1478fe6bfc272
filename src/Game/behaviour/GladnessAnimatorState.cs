/// <summary>
/// Ties AnimatorStateWatcher to the gladness event pair that PlayerHunterGladnessHandler names.
/// </summary>
public sealed class GladnessAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_GLADNESS_ENTER, GameEvents.ANIMATOR_STATES_GLADNESS_EXIT);
