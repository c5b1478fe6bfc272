using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Tells the player, once per run and over every screen for a few seconds, that the data folder cannot
/// keep their progress (it cannot be written, or there is no home folder to keep it in). It sits on the
/// game's persistent object, which lives for the whole run.
/// </summary>
public sealed class UnsavedNotice : Behaviour
{
    public GameObject? Panel;
    public Text? Message;

    /// <summary>How long the notice stays, in real seconds.</summary>
    public float seconds = 12f;

    [NonSetting] public float shownFor;

    protected override void Start()
    {
        if (Application.dataFolderProblem is not { } problem || Panel is null)
        {
            enabled = false;
            return;
        }
        if (Message is not null) Message.text = $"Your progress cannot be saved: {problem}.";
        Panel.SetActive(true);
    }

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (shownFor < seconds) return;
        Panel?.SetActive(false);
        enabled = false;
    }
}
