using System.Globalization;
using System.Text;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Drives the hunter directly from the named inputs: walks back while "Move Back" is held, aims while
/// "Fire" is held with a weapon in hand (a pull down and to the left sets angle and force, and the
/// preview shows the path), and throws when "Fire" is let go. Given a read-out (the development
/// scenes give it one), it shows the pull and the last throw there.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public float throwingForceBasic;
    public float fireAngleBasic = 60f;
    public float initialMovingSpeed;

    /// <summary>The developer's read-out of the pull and the last throw; none in a level.</summary>
    public Text? readout;

    public const string ReadoutFormat = "hor = {0:F2}\nver = {1:F2}\nforce = {2:F1}\nangle = {3:F1}";
    private static readonly CompositeFormat s_readoutFormat = CompositeFormat.Parse(ReadoutFormat);

    [NonSetting] public HunterController? hc;
    [NonSetting] public MovingObject? movingController;
    [NonSetting] public Animator? animator;
    [NonSetting] public bool sightingState;
    [NonSetting] public float fireAngle;
    [NonSetting] public float throwingForce;
    /// <summary>
    /// Force and angle as they stood at the last throw, set by Throw.
    /// </summary>
    [NonSetting] public float force, angle;

    private float _horizontalInput, _verticalInput, _horizontalInputDelta, _verticalInputDelta;
    private bool _sightingInput, _throwInput, _movingBack, _canBeThrown, _throwWeapon;
    private (float hor, float ver, float force, float angle)? _shown;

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
        _horizontalInput = VirtualInput.GetAxis(HunterInputs.Horizontal);
        _verticalInput = VirtualInput.GetAxis(HunterInputs.Vertical);
        _horizontalInputDelta = VirtualInput.GetAxisDelta(HunterInputs.Horizontal);
        _verticalInputDelta = VirtualInput.GetAxisDelta(HunterInputs.Vertical);
        _sightingInput = VirtualInput.GetButton(HunterInputs.Fire);
        // kept until a physics step uses it: frames without a step must not lose a release
        _throwInput |= VirtualInput.GetButtonUp(HunterInputs.Fire);
        _movingBack = VirtualInput.GetButton(HunterInputs.MoveBack);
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

    protected override void LateUpdate()
    {
        if (readout is null) return;
        // written only when a figure changed, so a steady aim builds no strings
        var now = (_horizontalInput, _verticalInput, force, angle);
        if (_shown == now) return;
        _shown = now;
        readout.text = string.Format(CultureInfo.InvariantCulture, s_readoutFormat, now.Item1, now.Item2, now.Item3, now.Item4);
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
        // Cleared even when no weapon is in hand, or an old release would throw the next weapon as
        // soon as it arrived.
        _throwInput = false;
        if (!release || !hand.CurrentWeapon.Alive()) return;
        sightingState = false;
        if (_canBeThrown)
        {
            _throwWeapon = true;
            force = throwingForce;
            angle = fireAngle;
            // The throw itself happens after the hunter's throwDelay and takes its angle from the
            // sight's rotation at that moment; only the force is fixed here.
            hand.ThrowWeapon(throwingForce);
        }
        else
        {
            // Too weak a pull cancels the throw and restores the defaults, so the next aim does
            // not start from the abandoned one.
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
            // Withdraws a trigger the animator has not used by the next step, so it cannot start a
            // throw animation later.
            animator.ResetTrigger("Throw Weapon");
        }
    }
}
