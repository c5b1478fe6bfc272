using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>The game scene's level opened for a bench: its briefing answered, time running, the hunter unable to die.</summary>
static class OpenLevel
{
    public static (GameView view, GameObject hunter, GameObject rival) WithUndyingHunter(EngineHost host)
    {
        SceneManager.LoadScene(GameScene.Name);
        if (!host.StepUntil(() => ModalPanel.Instance is { IsShowing: true }, 1200)) throw new InvalidOperationException("the briefing never showed");
        ModalPanel.Instance!.button1!.onClick.Invoke();
        var view = EngineObject.FindObjectOfType<GameView>()!;
        host.StepUntil(() => Time.timeScale > 0f, 120);
        var hunter = view.Player!.View!;
        hunter.GetComponent<HealthController>()!.IgnoreDeath = true;
        return (view, hunter, view.Bot!.trackedRivals.Keys.First());
    }
}
