/*
 * Listens for RIVAL_DIED from Awake until OnDestroy and answers it with a ToGladness trigger,
 * whichever rival the message carries.
 */
using Tarnveld.Engine;

/// <summary>An animal died: the hunter rejoices, once.</summary>
public sealed class PlayerHunterGladTransitionHandler : Behaviour
{

    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<GameObject>? _onRivalDied;

    protected override void Awake()
    {
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onRivalDied = OnRivalDied;
        Messenger.AddListener(GameEvents.RIVAL_DIED, _onRivalDied);
    }

    protected override void OnDestroy()
    {
        if (_onRivalDied is not null) Messenger.RemoveListener(GameEvents.RIVAL_DIED, _onRivalDied);
    }

    private void OnRivalDied(GameObject rival)
    {
        // A kill while the hunter is in Gladness sends no second trigger; one that comes after he
        // has left that state sets it off again.
        if (!animatorMediator.IsInState(HunterStates.Gladness)) animatorMediator?.HandleTrigger(HunterTriggers.ToGladness);
    }
}
