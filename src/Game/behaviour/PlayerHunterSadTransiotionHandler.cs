/*
 * Answers WEAPON_IS_UP with a ToSadness trigger, listening from Awake until OnDestroy and first
 * asking the animator mediator which state the hunter is in.
 */
using Tarnveld.Engine;

/// <summary>The weapons are used up: the hunter turns sad, unless he is so already or dead.</summary>
public sealed class PlayerHunterSadTransiotionHandler : Behaviour
{

    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    private Action? _onWeaponIsUp;

    protected override void Awake()
    {
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        _onWeaponIsUp = OnWeaponIsUp;
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, _onWeaponIsUp);
    }

    protected override void OnDestroy()
    {
        if (_onWeaponIsUp is not null) Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, _onWeaponIsUp);
    }

    private void OnWeaponIsUp()
    {
        // Without this return a repeated message would trigger the slump again while it plays, and
        // a late one would send ToSadness to a dead hunter.
        if (animatorMediator.IsInState(HunterStates.ToSadness) || animatorMediator.IsInState(HunterStates.Death)) return;
        animatorMediator?.HandleTrigger(HunterTriggers.ToSadness);
    }
}
