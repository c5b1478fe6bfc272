/*
 * Turns a sighting broadcast into a delayed attack request: the listener added in Awake picks out
 * this animal's own sighting, and a routine then waits a random time before asking the mediator
 * for the attack trigger.
 */
using System.Collections;
using Tarnveld.Engine;

/// <summary>When the animal's senses find the hunter, it attacks a moment later (0 to <see cref="maxSecBeforeAttack"/> s).</summary>
public sealed class BotToAttackTransitionHandler : Behaviour
{
    public float maxSecBeforeAttack = 1f;

    [NonSetting] public ObjectsTrigger? objectsTrigger;
    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<ObjectsTrigger>? _onTargetFound;

    protected override void Awake()
    {
        objectsTrigger = GetComponent<ObjectsTrigger>();
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onTargetFound = OnTargetFound;
        Messenger.AddListener(GameEvents.TARGET_FOUND, _onTargetFound);
    }

    protected override void OnDestroy()
    {
        if (_onTargetFound is not null) Messenger.RemoveListener(GameEvents.TARGET_FOUND, _onTargetFound);
    }

    private void OnTargetFound(ObjectsTrigger trigger)
    {
        // The broadcast carries whichever finder raised it, so another animal's sighting is
        // dropped here.
        if (trigger != objectsTrigger) return;
        // the attack comes whatever the animal does meanwhile
        StartRoutine(AttackAfter(Rand.Range(0f, maxSecBeforeAttack)));
    }

    private IEnumerator AttackAfter(float seconds)
    {
        // The target is not checked again after the wait, but a mediator switched off meanwhile,
        // as on death, ignores the request.
        yield return new WaitForSeconds(seconds);
        ToAttack();
    }

    public void ToAttack() => animatorMediator?.HandleTrigger(AnimalTriggers.ToAttack);
}
