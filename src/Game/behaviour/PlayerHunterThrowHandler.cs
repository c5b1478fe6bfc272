using System.Collections;
using Tarnveld.Engine;

/// <summary>
/// The hunter's throw (his attack state): after <see cref="throwDelay"/> the hand throws with the
/// force and angle the aim ended with. Leaving the state sooner calls the throw off; once the hand
/// has begun, it finishes. "Move Back" walks on from the throw.
/// </summary>
public sealed class PlayerHunterThrowHandler : BaseFSMStateHandler
{
    public float throwDelay = 0.1f;

    [NonSetting] public HunterController? hunterController;
    [NonSetting] public float throwForce;
    [NonSetting] public float throwAngle;
    [NonSetting] public bool _movingBack;

    private WaitForSeconds? _delay;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_ATTACK_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_ATTACK_EXIT;

    protected override void Awake()
    {
        base.Awake();
        hunterController = GetComponent<HunterController>();
        _delay = new WaitForSeconds(throwDelay);
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        StartRoutine(Throw());
    }

    private IEnumerator Throw()
    {
        yield return _delay;
        if (hunterController is null) yield break;
        // the sight hangs on the arm, which has moved since the last aiming step: turn it back to the aim
        hunterController.Sight(throwAngle);
        hunterController.StartRoutine(hunterController.CR_ThrowWeapon(throwForce));
    }

    protected override void Update()
    {
        _movingBack = VirtualInput.GetButtonDown(HunterInputs.MoveBack);
        if (!_movingBack) return;
        animatorMediator!.HandleTrigger(HunterTriggers.IdleToWalk);
        enabled = false;
    }
}
