using Tarnveld.Engine;

/// <summary>
/// The hunter aiming: a drag down and to the left sets the throw's angle (opposite the drag) and
/// force (the longer the pull, the harder), the sight follows and the preview shows the flight.
/// Letting "Fire" go (or having let it go before the aim began) throws, unless the drag points
/// elsewhere: then the throw is called off.
/// </summary>
public sealed class PlayerHunterAimingHandler : BaseFSMStateHandler
{
    public float initialThrowingForce = 60f;
    public float maxForce = 264f;
    public float initialThrowingAngle = 60f;
    public float forceSensitivity = 2f;

    [NonSetting] public HunterController? hc;
    [NonSetting] public float throwingForce;
    [NonSetting] public float throwingAngle;
    [NonSetting] public bool _throwInput;
    [NonSetting] public float _horizontalInput, _verticalInput;
    [NonSetting] public float _horizontalInputDelta, _verticalInputDelta;

    private PlayerHunterThrowHandler? _throw;
    private bool _letGoBeforeStart;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_AIMING_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_AIMING_EXIT;

    protected override void Awake()
    {
        base.Awake();
        hc = GetComponent<HunterController>();
        _throw = GetComponent<PlayerHunterThrowHandler>();
    }

    protected override void OnEnter()
    {
        if (hc is not null && hc.weapon.Alive()) AimingController.Instance?.ActivateTrajectory(true);
        AimingController.Instance?.SetArmed(false);
        throwingForce = initialThrowingForce;
        throwingAngle = initialThrowingAngle;
        // the drag of an earlier aim must not steer the first physics step of this one
        _horizontalInput = _verticalInput = _horizontalInputDelta = _verticalInputDelta = 0f;
        // a press let go in the frame it came (a quick click) ended before this state began, and its release is already past
        _letGoBeforeStart = !VirtualInput.GetButton(HunterInputs.Fire);
        base.OnEnter();
    }

    protected override void Update()
    {
        _horizontalInput = VirtualInput.GetAxis(HunterInputs.Horizontal);
        _verticalInput = VirtualInput.GetAxis(HunterInputs.Vertical);
        _horizontalInputDelta = VirtualInput.GetAxisDelta(HunterInputs.Horizontal);
        _verticalInputDelta = VirtualInput.GetAxisDelta(HunterInputs.Vertical);
        _throwInput = VirtualInput.GetButtonUp(HunterInputs.Fire) || _letGoBeforeStart;
        if (!_throwInput) return;
        if (AimRule.Throws(_horizontalInput, _verticalInput))
        {
            animatorMediator!.HandleTrigger(HunterTriggers.AimingToThrow);
            if (_throw is not null)
            {
                _throw.throwForce = throwingForce;
                _throw.throwAngle = throwingAngle;
            }
        }
        else
        {
            animatorMediator!.HandleTrigger(HunterTriggers.AimingToIdle);
        }
        enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (hc is null || !hc.weapon.Alive())
        {
            animatorMediator!.HandleTrigger(HunterTriggers.AimingToIdle);
            enabled = false;
            return;
        }
        if (AimRule.Steers(_horizontalInput, _verticalInput))
        {
            throwingAngle = AimRule.Angle(_horizontalInput, _verticalInput);
            throwingForce = AimRule.Force(initialThrowingForce, forceSensitivity, maxForce, _horizontalInputDelta, _verticalInputDelta);
        }
        hc.Sight(throwingAngle);
        if (AimingController.Instance is { } preview)
        {
            var start = hc.WeaponContainer.position.XY();
            preview.Trajectory(start, throwingForce, throwingAngle, preview.frequenceOfPoints, hc.weapon.Rb2D?.gravityScale ?? 1f);
            preview.SetArmed(AimRule.Throws(_horizontalInput, _verticalInput));
        }
    }

    protected override void OnExit()
    {
        AimingController.Instance?.ActivateTrajectory(false);
        base.OnExit();
    }
}
