using Tarnveld.Engine;

/// <summary>
/// Drives the hunter directly from the named inputs: walks back while "Move Back" is held, aims while
/// "Fire" is held with a weapon in hand (a pull down and to the left sets angle and force, and the
/// preview shows the path), and throws when "Fire" is let go.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public const string HorizontalAxis = "Mouse X";
    public const string VerticalAxis = "Mouse Y";
    public const string FireButton = "Fire";
    public const string MoveBackButton = "Move Back";

    public float throwingForceBasic;
    public float fireAngleBasic = 60f;
    public float initialMovingSpeed;

    [NonSetting] public HunterController? hc;
    [NonSetting] public MovingObject? movingController;
    [NonSetting] public Animator? animator;
    [NonSetting] public bool sightingState;
    [NonSetting] public float fireAngle;
    [NonSetting] public float throwingForce;
    [NonSetting] public float force, angle;

    private float _horizontalInput, _verticalInput, _horizontalInputDelta, _verticalInputDelta;
    private bool _sightingInput, _throwInput, _movingBack, _canBeThrown, _throwWeapon;

    protected override void Awake()
    {
        hc = GetComponent<HunterController>();
        movingController = GetComponent<MovingObject>();
        animator = GetComponent<Animator>();
        if (hc is null) Log.Error($"{gameObject.name}: the player controller needs a HunterController on the same object");
    }

    protected override void Start()
    {
        fireAngle = fireAngleBasic;
        throwingForce = throwingForceBasic;
        hc?.Sight(fireAngle);
    }

    protected override void Update()
    {
        _horizontalInput = VirtualInput.GetAxis(HorizontalAxis);
        _verticalInput = VirtualInput.GetAxis(VerticalAxis);
        _horizontalInputDelta = VirtualInput.GetAxisDelta(HorizontalAxis);
        _verticalInputDelta = VirtualInput.GetAxisDelta(VerticalAxis);
        _sightingInput = VirtualInput.GetButton(FireButton);
        // kept until a physics step uses it: frames without a step must not lose a release
        _throwInput |= VirtualInput.GetButtonUp(FireButton);
        _movingBack = VirtualInput.GetButton(MoveBackButton);
    }

    protected override void FixedUpdate()
    {
        _canBeThrown = AimRule.Steers(_horizontalInput, _verticalInput);
        movingController?.MoveOn(_movingBack ? -initialMovingSpeed : -0f, 0f);
        if (hc is null) return;
        Sight(hc);
        Throw(hc);
        Animate();
    }

    private void Sight(HunterController hand)
    {
        var aiming = AimingController.Instance;
        var weapon = hand.CurrentWeapon;
        if (!_sightingInput || !weapon.Alive())
        {
            aiming?.Deactivate();
            return;
        }
        sightingState = true;
        if (_canBeThrown)
        {
            fireAngle = AimRule.Angle(_horizontalInput, _verticalInput);
            throwingForce = AimRule.Force(throwingForceBasic, 1f, 2f * throwingForceBasic, _horizontalInputDelta, _verticalInputDelta);
        }
        hand.Sight(fireAngle);
        if (aiming is null) return;
        aiming.Activate();
        aiming.Trajectory(hand.WeaponContainer.position.XY(), throwingForce, fireAngle, aiming.frequenceOfPoints, weapon.Rb2D?.gravityScale ?? 1f);
        aiming.SetArmed(_canBeThrown);
    }

    private void Throw(HunterController hand)
    {
        var release = _throwInput;
        _throwInput = false;
        if (!release || !hand.CurrentWeapon.Alive()) return;
        sightingState = false;
        if (_canBeThrown)
        {
            _throwWeapon = true;
            force = throwingForce;
            angle = fireAngle;
            hand.ThrowWeapon(throwingForce);
        }
        else
        {
            fireAngle = fireAngleBasic;
            throwingForce = throwingForceBasic;
        }
    }

    private void Animate()
    {
        if (animator is null)
        {
            _throwWeapon = false;
            return;
        }
        animator.SetBool("Aiming", sightingState);
        if (_throwWeapon)
        {
            animator.SetTrigger("Throw Weapon");
            _throwWeapon = false;
        }
        else
        {
            animator.ResetTrigger("Throw Weapon");
        }
    }
}
