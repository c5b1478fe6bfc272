using Tarnveld.Engine;

/// <summary>
/// The hunter standing: "Move Back" sets him walking, "Fire" starts aiming (aiming wins when both come
/// at once). He holds his weapon at rest, also after an aim he called off.
/// </summary>
public sealed class PlayerHunterIdleHanlder : BaseFSMStateHandler
{
    [NonSetting] public bool _movingBack, _aiming;

    private HunterController? _hand;

    protected override void Awake()
    {
        base.Awake();
        _hand = GetComponent<HunterController>();
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        _hand?.RestSight();
    }

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_IDLE_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_IDLE_EXIT;

    protected override void Update()
    {
        _movingBack = VirtualInput.GetButtonDown(HunterInputs.MoveBack);
        _aiming = VirtualInput.GetButtonDown(HunterInputs.Fire);
        if (_movingBack)
        {
            animatorMediator!.HandleTrigger(HunterTriggers.IdleToWalk);
            enabled = false;
        }
        if (_aiming)
        {
            animatorMediator!.HandleTrigger(HunterTriggers.IdleToAiming);
            enabled = false;
        }
    }
}
