using Tarnveld.Engine;

/// <summary>
/// Base of a character's state handlers. A handler hears its state's enter and exit events, keeps
/// only those of its own character's animator, and is switched on (per-frame and per-physics-step
/// work) between them. Subscribes when created, unsubscribes when destroyed.
/// </summary>
public abstract class BaseFSMStateHandler : Behaviour
{
    /// <summary>What this character reports while in the handler's state.</summary>
    public CreatureState enteredState;

    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<Animator>? _onEnter, _onExit;

    protected abstract string EnterEvent { get; }
    protected abstract string ExitEvent { get; }

    protected override void Awake()
    {
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        if (animatorMediator is null)
            Log.Warning($"{GetType().Name} on '{gameObject.name}' has no AnimatorControllerMediator beside it and will never run");
        _onEnter = OnEnterEvent;
        _onExit = OnExitEvent;
        Messenger.AddListener(EnterEvent, _onEnter);
        Messenger.AddListener(ExitEvent, _onExit);
        enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_onEnter is null || _onExit is null) return;
        Messenger.RemoveListener(EnterEvent, _onEnter);
        Messenger.RemoveListener(ExitEvent, _onExit);
    }

    /// <summary>Whether an event's payload is this character's animator.</summary>
    protected bool IsOwn(Animator animator) => animatorMediator is not null && animatorMediator.animator == animator;

    private void OnEnterEvent(Animator animator)
    {
        if (IsOwn(animator)) OnEnter();
    }

    private void OnExitEvent(Animator animator)
    {
        if (IsOwn(animator)) OnExit();
    }

    /// <summary>The state began: report it and switch on.</summary>
    protected virtual void OnEnter()
    {
        animatorMediator!.currentState = enteredState;
        enabled = true;
    }

    /// <summary>The state ended: stop the state's routines and switch off.</summary>
    protected virtual void OnExit()
    {
        StopAllRoutines();
        enabled = false;
    }
}
