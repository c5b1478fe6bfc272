using Tarnveld.Engine;

/// <summary>
/// Sits on a behaviour state of a character's animator and announces entering and leaving it, with
/// the animator as payload, so that the state's handler on that character can start and stop.
/// </summary>
public abstract class AnimatorStateWatcher(string enterEvent, string exitEvent) : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Messenger.Broadcast(enterEvent, animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Messenger.Broadcast(exitEvent, animator);
}
