using Tarnveld.Engine;

/// <summary>An attacking animal: stops sensing and switches its damage volume on for the length of the attack.</summary>
public sealed class BotAttackStateHandler : BaseFSMStateHandler
{
    /// <summary>The damage child.</summary>
    public Attacker? damager;

    [NonSetting] public ObjectsTrigger? objectsTrigger;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_ATTACK_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_ATTACK_EXIT;
    protected override bool KeepsRoutinesOnExit => true;

    protected override void Awake()
    {
        base.Awake();
        objectsTrigger = GetComponent<ObjectsTrigger>();
        Damage(false);
    }

    protected override void OnEnter()
    {
        objectsTrigger?.DeactivateFinder();
        Damage(true);
        base.OnEnter();
    }

    protected override void OnExit()
    {
        Damage(false);
        base.OnExit();
    }

    private void Damage(bool on)
    {
        if (damager.Alive()) damager.gameObject.SetActive(on);
    }
}
