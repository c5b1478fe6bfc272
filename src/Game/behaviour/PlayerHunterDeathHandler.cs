using System.Collections;
using Tarnveld.Engine;

/// <summary>
/// The hunter's death: the animals can no longer touch him, his behaviour freezes, and a moment later
/// the weapon still in his hand drops away.
/// </summary>
public sealed class PlayerHunterDeathHandler : BaseFSMStateHandler
{
    private static readonly WaitForSeconds s_dropDelay = new(0.5f);

    [NonSetting] public HunterController? hunterController;
    [NonSetting] public Collider2D? thisCollider;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_DEATH_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_DEATH_EXIT;

    protected override void Awake()
    {
        base.Awake();
        hunterController = GetComponent<HunterController>();
        thisCollider = GetComponent<Collider2D>();
    }

    protected override void OnEnter()
    {
        animatorMediator!.currentState = enteredState;
        if (thisCollider is not null) thisCollider.enabled = false;
        animatorMediator.active = false;
        StartRoutine(Die());
        enabled = true;
        PlayEnteredSound();
    }

    private IEnumerator Die()
    {
        if (hunterController is null) yield break;
        hunterController.CanHandleWeapon = false;
        yield return s_dropDelay;
        hunterController.Sight(60f);
        hunterController.StartRoutine(hunterController.CR_ThrowWeapon(1f));
    }
}
