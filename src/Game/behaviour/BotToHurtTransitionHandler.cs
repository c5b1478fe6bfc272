/*
 * Turns a health broadcast into a request for the hurt state, acting only on the HealthController
 * found beside it in Awake.
 */
using Tarnveld.Engine;

/// <summary>A hit that changes the animal's health makes it flinch, unless it is flinching already.</summary>
public sealed class BotToHurtTransitionHandler : Behaviour
{

    [NonSetting] public HealthController? healthController;
    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<HealthController>? _onHealthChanged;

    protected override void Awake()
    {
        healthController = GetComponent<HealthController>();
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onHealthChanged = OnHealthChanged;
        Messenger.AddListener(GameEvents.HEALTH_CHANGED, _onHealthChanged);
    }

    protected override void OnDestroy()
    {
        if (_onHealthChanged is not null) Messenger.RemoveListener(GameEvents.HEALTH_CHANGED, _onHealthChanged);
    }

    private void OnHealthChanged(HealthController health)
    {
        // IsInState accepts a null mediator and answers false; it reads the animator's current
        // state, so a flinch merely requested does not count.
        if (health != healthController || animatorMediator.IsInState(AnimalStates.Hurt)) return;
        // Withdraws the previous request, so a hit can cancel a pending ToAttack.
        animatorMediator?.HandleTrigger(AnimalTriggers.ToHurt);
    }
}
