/*
 * Polls input each frame while enabled and moves the hunter through MovingObject each physics
 * step; letting go of "Move Back" or pressing "Fire" sends a trigger and disables the handler.
 */
using Tarnveld.Engine;

/// <summary>The hunter walking back (to the left) while "Move Back" is held; "Fire" starts aiming on the way.</summary>
public sealed class PlayerHunterWalkHandler : BaseFSMStateHandler
{
    public float initialWalkSpeed = 300f;

    [NonSetting] public MovingObject? movingController;
    [NonSetting] public bool _idleInput, _aimingInput;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_WALK_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_WALK_EXIT;

    protected override void Awake()
    {
        base.Awake();
        movingController = GetComponent<MovingObject>();
    }

    protected override void Update()
    {
        _idleInput = VirtualInput.GetButtonUp(HunterInputs.MoveBack);
        _aimingInput = VirtualInput.GetButtonDown(HunterInputs.Fire);
        if (_idleInput)
        {
            animatorMediator!.HandleTrigger(HunterTriggers.WalkToIdle);
            enabled = false;
        }
        // Not an else: when both inputs come in one frame, WalkToIdle is sent first and
        // WalkToAiming after it.
        if (_aimingInput)
        {
            animatorMediator!.HandleTrigger(HunterTriggers.WalkToAiming);
            enabled = false;
        }
    }

    /// <summary>
    /// Speed times step length, negated to go left: 300 with a step of 0.02 s passes -6.
    /// </summary>
    protected override void FixedUpdate() => movingController?.MoveOn(-(initialWalkSpeed * Time.fixedDeltaTime), 0f);
}
