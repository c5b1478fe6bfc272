/*
 * Activate clones a hunter template, readies the clone and announces it; OnDied then narrows the
 * shared DIED event to that hunter's health. The listener is held from construction until Destroy,
 * which is separate from Deactivate.
 */
using Tarnveld.Engine;

/// <summary>Places the hunter at every level start, gives him his health and turns his death into "PLAYER_DIED".</summary>
public sealed class PlayerManager
{
    private readonly GameObject[] _templates;

    public GameObject? View;
    public HealthController? healthController;

    public PlayerManager(GameObject[] templates)
    {
        _templates = templates;
        Messenger.AddListener<HealthController>(GameEvents.DIED, OnDied);
    }

    public void Destroy() => Messenger.RemoveListener<HealthController>(GameEvents.DIED, OnDied);

    public void Activate(int index, Vector3 startPos, Quaternion startRot, int healthMax)
    {
        // Must precede the clamp: with no templates the upper bound would be -1, and Math.Clamp
        // throws when max is below min.
        if (_templates.Length == 0)
        {
            Log.Error("PlayerManager has no hunter template");
            return;
        }
        // With three templates, index 5 picks 2 and -1 picks 0.
        index = Math.Clamp(index, 0, _templates.Length - 1);
        View = EngineObject.Instantiate(_templates[index], startPos, startRot);
        View.SetActive(true);
        healthController = View.GetComponent<HealthController>();
        if (healthController is not null) healthController.CurrentHealth = Math.Max(0, healthMax);
        var hand = View.GetComponent<ICanHandleWeapon>();
        if (hand is not null) hand.CanHandleWeapon = true;
        // Sent last, so listeners receive a hunter whose health and weapon handling are already
        // set.
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, View);
    }

    public void Deactivate()
    {
        if (View.Alive()) EngineObject.Destroy(View);
        View = null;
    }

    public void OnDied(HealthController health)
    {
        // Only the controller found by the latest Activate passes.
        if (health == healthController) Messenger.Broadcast(GameEvents.PLAYER_DIED);
    }
}
