using Tarnveld.Engine;

/// <summary>
/// One objective of a mission. Its counting state lives on the objective itself, so one objective
/// is counted by at most one active mission at a time.
/// </summary>
public sealed class SubMission
{
    public string name = "";
    public MissionTarget target = new();

    public int remainingAmount;
    public EventList<SubMission> completed = new();
    public EventList<SubMission> failed = new();

    public void Activate()
    {
        remainingAmount = target.amount;
        Subscribe();
    }

    public void Deactivate()
    {
        remainingAmount = 0;
        Unsubscribe();
    }

    public void Completed()
    {
        Unsubscribe();
        completed.Invoke(this);
    }

    public void Failed()
    {
        Unsubscribe();
        failed.Invoke(this);
    }

    public void OnMissionActionDone(MissionTarget objective)
    {
        if (!string.Equals(objective.id, target.id, StringComparison.Ordinal)) return;
        remainingAmount--;
        if (remainingAmount == 0) Completed();
    }

    public void OnWeakPointHitted(GameObject weakPoint) =>
        OnMissionActionDone(new MissionTarget { objective = ObjectiveType.Hit, amount = 1, id = MissionTarget.WeakPointId });

    private bool _subscribed;

    // the events of an objective are heard at most once, whatever the order of calls
    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        Messenger.AddListener<MissionTarget>(GameEvents.MISSION_ACTION_DONE, OnMissionActionDone);
        Messenger.AddListener<GameObject>(GameEvents.WEAK_POINT_HITTED, OnWeakPointHitted);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        Messenger.RemoveListener<MissionTarget>(GameEvents.MISSION_ACTION_DONE, OnMissionActionDone);
        Messenger.RemoveListener<GameObject>(GameEvents.WEAK_POINT_HITTED, OnWeakPointHitted);
    }
}
