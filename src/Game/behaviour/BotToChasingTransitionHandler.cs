/*
 * Answers a sadness broadcast by asking this animal's mediator for the chase, once the animator in
 * the payload proves to be the hunter's.
 */
using Tarnveld.Engine;

/// <summary>When the hunter turns sad (his weapons are spent), every animal comes for him.</summary>
public sealed class BotToChasingTransitionHandler : Behaviour
{
    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action<Animator>? _onHunterSad;
    /// <summary>
    /// Filled by HunterView.Find, which searches again once the cached hunter is no longer alive.
    /// </summary>
    private Transform? _hunter;

    protected override void Awake()
    {
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onHunterSad = OnToSadness;
        Messenger.AddListener(GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER, _onHunterSad);
    }

    protected override void OnDestroy()
    {
        if (_onHunterSad is not null) Messenger.RemoveListener(GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER, _onHunterSad);
    }

    private void OnToSadness(Animator animator)
    {
        var hunter = HunterView.Find(ref _hunter);
        // With no hunter found, the event is dropped.
        if (hunter is not null && animator == hunter.GetComponent<Animator>()) animatorMediator?.HandleTrigger(AnimalTriggers.ToChasing);
    }
}
