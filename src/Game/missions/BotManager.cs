/*
 * Tracks placed animals by their object and bridges the messenger's health events to level events.
 * The constructor subscribes and Destroy unsubscribes, so the owner has to call Destroy when done.
 * Activate clears earlier animals before it places one, which leaves one entry at most. Health and
 * death events carry just a HealthController, so both handlers search the tracked entries for its
 * owner and ignore a controller that belongs to none.
 */
using Tarnveld.Engine;

/// <summary>
/// Places the animal of every level start with its health, weak points and chasing distance, reports
/// its health to the display, and turns its death into "RIVAL_DIED" and a kill for the objectives.
/// </summary>
public sealed class BotManager
{
    public readonly Dictionary<GameObject, RivalCachedComponents> trackedRivals = new();
    /// <summary>
    /// Reused copy of the tracked keys, refilled by TakeSnapshot, so loops don't enumerate the
    /// dictionary while callbacks may change it.
    /// </summary>
    private readonly List<GameObject> _snapshot = new();

    public BotManager()
    {
        Messenger.AddListener<HealthController>(GameEvents.HEALTH_CHANGED, OnHealthChanged);
        Messenger.AddListener<HealthController>(GameEvents.DIED, OnDied);
    }

    /// <summary>
    /// Only unsubscribes; animals still tracked stay in the scene until Deactivate.
    /// </summary>
    public void Destroy()
    {
        Messenger.RemoveListener<HealthController>(GameEvents.HEALTH_CHANGED, OnHealthChanged);
        Messenger.RemoveListener<HealthController>(GameEvents.DIED, OnDied);
    }

    /// <summary>Puts a new animal from <paramref name="template"/> into the level and returns it.</summary>
    public GameObject Activate(GameObject template, Vector3 startPos, Quaternion startRot, float scale, int maxHealth, int weakPoints,
        float weakpointScale, Sprite? avatar, float startChasingDistance)
    {
        Deactivate();
        var rival = EngineObject.Instantiate(template, startPos, startRot);
        rival.transform.localScale = new Vector3(scale, scale, scale);
        rival.SetActive(true);

        var cached = new RivalCachedComponents { healthController = rival.GetComponent<HealthController>() };
        if (cached.healthController is not null)
        {
            // A negative maximum becomes 0, so -5 gives an animal with 0 maximum and current
            // health.
            cached.healthController.MaxHealth = Math.Max(0, maxHealth);
            cached.healthController.CurrentHealth = cached.healthController.MaxHealth;
        }
        cached.weakPointCarrier = rival.GetComponent<WeakPointCarrier>();
        cached.weakPointCarrier?.Activate(weakPoints, weakpointScale);
        ChasingDistance.Set(rival, startChasingDistance);

        // Registered after its health is set, so a health event raised earlier in this call
        // matches no entry; the broadcasts below already find it tracked.
        trackedRivals[rival] = cached;
        Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, cached);
        Messenger.Broadcast(GameEvents.RIVAL_ACTIVATED, avatar);
        return rival;
    }

    public void Deactivate()
    {
        TakeSnapshot();
        for (var i = _snapshot.Count - 1; i >= 0; i--) EngineObject.Destroy(_snapshot[i]);
        trackedRivals.Clear();
    }

    /// <summary>Freezes every tracked animal's behaviour: trigger requests change nothing any more.</summary>
    public void Disable()
    {
        foreach (var rival in trackedRivals.Keys)
        {
            // An animal destroyed elsewhere can still be a key here, hence the check before its
            // component is read.
            var mediator = rival.Alive() ? rival.GetComponent<AnimatorControllerMediator>() : null;
            if (mediator is not null) mediator.active = false;
        }
    }

    public void OnHealthChanged(HealthController health)
    {
        TakeSnapshot();
        foreach (var rival in _snapshot)
        {
            var cached = trackedRivals[rival];
            if (cached.healthController != health) continue;
            Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, cached);
            // Leaving at once matters: a listener that re-enters this class refills the snapshot,
            // and stepping the loop again would then throw.
            return;
        }
    }

    public void OnDied(HealthController health)
    {
        TakeSnapshot();
        foreach (var rival in _snapshot)
        {
            var cached = trackedRivals[rival];
            if (cached.healthController != health) continue;
            // Listeners get the final health first, then the death, then the kill; the entry stays
            // tracked until Deactivate.
            Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, cached);
            Messenger.Broadcast(GameEvents.RIVAL_DIED, rival);
            Messenger.Broadcast(GameEvents.MISSION_ACTION_DONE,
                new MissionTarget { objective = ObjectiveType.Kill, amount = 1, id = MissionTarget.AnimalId });
            return;
        }
    }

    private void TakeSnapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(trackedRivals.Keys);
    }
}
