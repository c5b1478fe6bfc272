using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// Counts the game scene's levels for the run report from the level's own events: a level has
/// started once its hunter is placed, and ends won or failed with its mission.
/// </summary>
public sealed class RunReportCounter : Behaviour
{
    protected override void OnEnable()
    {
        Messenger.AddListener<GameObject>(GameEvents.PLAYER_ACTIVATED, OnLevelStarted);
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, OnWon);
        Messenger.AddListener<Mission>(GameEvents.MISSION_FAILED, OnFailed);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener<GameObject>(GameEvents.PLAYER_ACTIVATED, OnLevelStarted);
        Messenger.RemoveListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, OnWon);
        Messenger.RemoveListener<Mission>(GameEvents.MISSION_FAILED, OnFailed);
    }

    private static void OnLevelStarted(GameObject hunter)
    {
        RunReport.levelsStarted++;
        RunReport.levelLoading = false;
    }

    private static void OnWon(Mission mission) => RunReport.levelsWon++;

    private static void OnFailed(Mission mission) => RunReport.levelsFailed++;
}
