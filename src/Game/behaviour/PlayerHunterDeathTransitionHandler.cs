/*
 * Turns the DIED message into a ToDeath trigger on this object's animator mediator, listening from
 * Awake until OnDestroy and answering only for its own health controller.
 */
using Tarnveld.Engine;

/// <summary>The hunter's health gone: he dies.</summary>
public sealed class PlayerHunterDeathTransitionHandler : Behaviour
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
        // The message carries a health controller; without this comparison, one sent for another
        // object would kill the hunter too.
        if (health == healthController) animatorMediator?.HandleTrigger(HunterTriggers.ToDeath);
    }
}
