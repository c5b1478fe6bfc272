/// <summary>
/// Binds AnimatorStateWatcher to the walk state's enter and exit events.
/// </summary>
public sealed class WalkAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_WALK_ENTER, GameEvents.ANIMATOR_STATES_WALK_EXIT);
