/*
 * Turns two broadcast messages into changes of the portrait and the health bar. Awake subscribes
 * and OnDestroy unsubscribes the same handlers with the same message types, so a destroyed display
 * is no longer called.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The animal's portrait and health bar on the heads-up display.</summary>
public sealed class BotUI : Behaviour
{
    public Image? botAvatar;
    public UIFilledBar? botHealth;

    protected override void Awake()
    {
        Messenger.AddListener<Sprite?>(GameEvents.RIVAL_ACTIVATED, OnRivalActivated);
        Messenger.AddListener<RivalCachedComponents>(GameEvents.RIVAL_CHANGE_HEALTH, OnRivalChangeHealth);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener<Sprite?>(GameEvents.RIVAL_ACTIVATED, OnRivalActivated);
        Messenger.RemoveListener<RivalCachedComponents>(GameEvents.RIVAL_CHANGE_HEALTH, OnRivalChangeHealth);
    }

    private void OnRivalActivated(Sprite? portrait)
    {
        // A null portrait is assigned too and replaces the previous one.
        if (botAvatar is not null) botAvatar.sprite = portrait;
    }

    private void OnRivalChangeHealth(RivalCachedComponents rival)
    {
        // A rival without a health controller leaves the bar at its last values.
        if (rival.healthController is { } health) botHealth?.UpdateStats(health.CurrentHealth, health.MaxHealth);
    }
}
