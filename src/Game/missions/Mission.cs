/*
 * Runs a level as a set of objectives raced against its losing conditions. Activate subscribes to
 * the objectives and game events; each finished objective leaves activeSubmissions, and an empty
 * list wins, while a failed objective, player death or expired timer loses. Both outcomes pass
 * through Deactivate before the mission's own completed or failed event is raised, so listeners
 * find it already stopped. Call Deactivate before activating a running mission again.
 */
using Tarnveld.Engine;

/// <summary>
/// One level of a story: its objectives, limits, reward and start positions. While active it counts
/// what happens through game events and decides by itself when the level is won or lost.
/// </summary>
public sealed class Mission : Behaviour
{
    public MissionType constraints;
    public float timerAmount;
    public int weaponAmount;
    public bool tutorial;
    public int reward;
    public Transform? positionStartPlayer;
    public Transform? positionStartBot;
    public BotInfo bot = new();
    public SubMission[] submissions = [];

    [NonSetting] public readonly List<SubMission> activeSubmissions = new();
    public EventList<Mission> completed = new();
    public EventList<Mission> failed = new();
    [NonSetting] public bool active;

    public int Reward { get; private set; }

    /// <summary>Why the last play ended; <see cref="LevelEnd.None"/> while it runs.</summary>
    [NonSetting] public LevelEnd endedBy;

    public void Activate()
    {
        active = true;
        endedBy = LevelEnd.None;
        foreach (var submission in submissions)
        {
            submission.Activate();
            activeSubmissions.Add(submission);
            AddSubmissionListener(submission);
        }
        if (constraints.HasFlag(MissionType.Timer)) Messenger.AddListener(GameEvents.TIME_IS_UP, OnTimeIsUp);
        Messenger.AddListener(GameEvents.PLAYER_DIED, OnPlayerDied);
    }

    public void Deactivate()
    {
        // Makes repeated calls harmless: an outcome, a restart and destruction can each arrive
        // here. Neither endedBy nor Reward is touched, so both stay readable afterwards.
        if (!active) return;
        active = false;
        // The same flag test as in Activate, so constraints must not change while the mission is
        // active.
        if (constraints.HasFlag(MissionType.Timer)) Messenger.RemoveListener(GameEvents.TIME_IS_UP, OnTimeIsUp);
        for (var i = activeSubmissions.Count - 1; i >= 0; i--)
        {
            var submission = activeSubmissions[i];
            RemoveSubmissionListener(submission);
            submission.Deactivate();
        }
        Messenger.RemoveListener(GameEvents.PLAYER_DIED, OnPlayerDied);
        activeSubmissions.Clear();
    }

    public void OnSubMissionCompleted(SubMission submission)
    {
        // The objective ended its own event subscriptions before raising this, so it needs no
        // Deactivate call here.
        RemoveSubmissionListener(submission);
        activeSubmissions.Remove(submission);
        CheckProgress();
    }

    public void OnSubMissionFailed(SubMission submission)
    {
        RemoveSubmissionListener(submission);
        activeSubmissions.Remove(submission);
        Fail(LevelEnd.ObjectiveFailed);
    }

    public void OnTimeIsUp() => Fail(LevelEnd.TimeUp);

    public void OnPlayerDied() => Fail(LevelEnd.Caught);

    private void Fail(LevelEnd why)
    {
        // Set before Failed raises the event, because MissionController.MissionFailed reads it to
        // close the tally.
        endedBy = why;
        Failed();
    }

    public void CheckProgress()
    {
        // With two objectives, the first completion leaves a count of 1 and nothing happens; the
        // second leaves 0 and wins.
        if (activeSubmissions.Count == 0) Completed();
    }

    public void Completed()
    {
        endedBy = LevelEnd.Won;
        // Published before the event, since the controller pays out Reward and not the configured
        // reward field.
        Reward = reward;
        Deactivate();
        if (completed.Count > 0) completed.Invoke(this);
    }

    public void Failed()
    {
        Deactivate();
        if (failed.Count > 0) failed.Invoke(this);
    }

    public void AddSubmissionListener(SubMission submission)
    {
        submission.completed.AddListener(OnSubMissionCompleted);
        submission.failed.AddListener(OnSubMissionFailed);
    }

    public void RemoveSubmissionListener(SubMission submission)
    {
        submission.completed.RemoveListener(OnSubMissionCompleted);
        submission.failed.RemoveListener(OnSubMissionFailed);
    }

    protected override void OnDestroy() => Deactivate();
}
