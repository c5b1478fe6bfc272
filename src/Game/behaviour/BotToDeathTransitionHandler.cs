using Tarnveld.Engine;

/// <summary>
/// The animal's death: requests its death state and then freezes its behaviour. A killing hit has
/// just asked for "ToHurt"; this newer request withdraws it.
/// </summary>
public sealed class BotToDeathTransitionHandler : Behaviour
{

    [NonSetting] public HealthController? healthController;
    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<HealthController>? _onDied;

    protected override void Awake()
    {
        healthController = GetComponent<HealthController>();
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onDied = OnDied;
        Messenger.AddListener(GameEvents.DIED, _onDied);
    }

    protected override void OnDestroy()
    {
        if (_onDied is not null) Messenger.RemoveListener(GameEvents.DIED, _onDied);
    }

    private void OnDied(HealthController health)
    {
        if (health != healthController || animatorMediator is null || animatorMediator.IsInState(AnimalStates.Death)) return;
        animatorMediator.HandleTrigger(AnimalTriggers.ToDeath);
        animatorMediator.active = false;
    }
}
