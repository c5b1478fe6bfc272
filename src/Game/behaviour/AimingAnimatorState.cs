/// <summary>
/// Broadcasts the aiming state's enter and exit events through its base, with the animator telling
/// listeners whose aim changed.
/// </summary>
public sealed class AimingAnimatorState() : AnimatorStateWatcher(GameEvents.ANIMATOR_STATES_AIMING_ENTER, GameEvents.ANIMATOR_STATES_AIMING_EXIT);
