using Tarnveld.Engine;

/// <summary>
/// The one door through which a character's handlers ask its animator for a new state. Only the
/// latest request stays pending, and switching the mediator off freezes the character's behaviour.
/// </summary>
public sealed class AnimatorControllerMediator : Behaviour
{
    /// <summary>The state last reported by one of this character's handlers.</summary>
    [NonSetting] public CreatureState currentState;

    /// <summary>While false, trigger requests are ignored. Nothing switches it back on: a new level makes new characters.</summary>
    [NonSetting] public bool active = true;

    /// <summary>The trigger of the last accepted request, or none.</summary>
    [NonSetting] public string? previousTrigger;

    [Setting] internal Animator? _animator;

    public Animator? animator => _animator;

    protected override void Awake()
    {
        if (_animator is null) _animator = GetComponent<Animator>();
    }

    /// <summary>Asks for a transition, withdrawing an earlier request the animator has not taken yet.</summary>
    public void HandleTrigger(string newTrigger)
    {
        if (!active) return;
        ResetTrigger(previousTrigger);
        _animator?.SetTrigger(newTrigger);
        previousTrigger = newTrigger;
    }

    public void ResetTrigger(string? state)
    {
        if (string.IsNullOrEmpty(state)) return;
        _animator?.ResetTrigger(state);
    }

    public void SetState(CreatureState stateName) => currentState = stateName;

    public void RootMotion(bool enable)
    {
        if (_animator is not null) _animator.applyRootMotion = enable;
    }
}
