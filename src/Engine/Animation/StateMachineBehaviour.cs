namespace Tarnveld.Engine;

/// <summary>
/// A watcher attached to a controller's state. Each animator has its own copy of every watcher.
/// It is called during the animator's update (after <c>Update</c> and routines, before
/// <c>LateUpdate</c>): when the animator changes state, the old state's watchers get
/// <see cref="OnStateExit"/> before the new state's watchers get <see cref="OnStateEnter"/>.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
