/*
 * Listens for the mission's two end messages and starts a matching routine for each,
 * WinPanelShowing or FailPanelShowing. Both pass through FreezeWithMusic, which takes the Result
 * hold on the game and stores the music's key, then fill a panel and ask for an advertisement. The
 * panel's buttons, and the OK of the closing congratulation, come back through MenuLoadOnClicked,
 * GameRestartOnClicked or LevelNextOnClicked, which start with LeaveResult to undo that hold and
 * music before the game moves on. The briefing uses the shared modal dialog and a freeze reason of
 * its own, so its OK never touches the result's state.
 */
using System.Collections;
using System.Globalization;
using Kelm.Platform;
using Kelm.Tarnveld;
using Kelm.Tutorial;
using Tarnveld.Engine;

/// <summary>
/// The game scene's interface: the heads-up display, the mission briefing, the tutorial of tutorial
/// missions and the result of a level. A result waits a moment, freezes the game, plays its music and
/// shows the panel; the panel's buttons appear once the advertising service has reported back. After
/// the last level of the last story a closing congratulation takes the win panel's place.
/// </summary>
public sealed class GameUI : Behaviour
{
    public const string Congratulation =
        "Congratulations!\nYou have vanquished all rivals, but your hunt is not over. Soon new animals will be added!";

    private static readonly Color BriefingInk = new(0.2421875f, 0.125f, 0.203125f, 1.0f);

    // an alpha of 255 draws as fully opaque, as 1 does
    private static readonly Color WeakPointRed = new(1.0f, 0.03903625f, 0.3903625f, 255.0f);

    public GameObject? HUD;
    public ModalPanel? ModalPanelTemplate;
    public PausePanel? pausePanel;
    public WinPanel? winFailPanel;
    public float winWindoyDelay = 1.0f;
    public AudioClipSettings winClip = new();
    public float failWindowDelay = 1.0f;
    public AudioClipSettings failClip = new();
    public Sprite? menuIcon;
    public Sprite? restartIcon;
    public Sprite? nextLevelIcon;
    public Sprite? moneyIcon;
    public Sprite? weakpointIcon;
    public Sprite? timeIcon;
    public Sprite? weaponIcon;
    public TutorialPanel? tutorialPanel;
    public TutorialData tutorialData = new();
    public ButtonClickEvents? buttonClickEvents;

    /// <summary>
    /// Passed by reference to the locator, which replaces it once the dialog is no longer alive;
    /// read the dialog through modalPanel, not from here.
    /// </summary>
    private ModalPanel? ModalPanelCached;

    /// <summary>The result music playing, so that the buttons can stop it.</summary>
    private AudioKey? _resultMusic;

    /// <summary>
    /// A read can search the scenes or create a dialog, and gives null when there is neither a
    /// dialog nor a template, which is why callers use a null check.
    /// </summary>
    public ModalPanel? modalPanel => ModalPanelLocator.Get(ref ModalPanelCached, ModalPanelTemplate, this);

    /// <summary>
    /// Listeners last from here to OnDestroy, not just while the component is enabled. Every
    /// listener added here needs its matching removal there, or a message could reach a destroyed
    /// interface.
    /// </summary>
    protected override void Awake()
    {
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, OnMissionObjectiveCompleted);
        Messenger.AddListener<Mission>(GameEvents.MISSION_FAILED, OnMissionFailed);
        Messenger.AddListener(GameEvents.AD_CANT_BE_SHOWN, AdOnCantBeShown);
        Messenger.AddListener(GameEvents.AD_WAS_CLOSED, AdOnWasClosed);
        if (pausePanel is not null) pausePanel.Controller = this;
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, OnMissionObjectiveCompleted);
        Messenger.RemoveListener<Mission>(GameEvents.MISSION_FAILED, OnMissionFailed);
        Messenger.RemoveListener(GameEvents.AD_CANT_BE_SHOWN, AdOnCantBeShown);
        Messenger.RemoveListener(GameEvents.AD_WAS_CLOSED, AdOnWasClosed);
    }

    /// <summary>Pins the tutorial's pictures and texts to the markers of the level and starts it.</summary>
    public void Tutorial()
    {
        var steps = tutorialData.values;
        foreach (var container in FindObjectsOfType<TutorialContainer>())
        {
            // The order is a zero-based index into the steps: with three steps, markers 0 to 2 are
            // pinned and a marker numbered 3 is logged and skipped. Two markers with the same
            // order and type overwrite each other, and the one found last stays.
            if (container.order < 0 || container.order >= steps.Length)
            {
                Log.Warning($"Tutorial marker '{container.gameObject.name}' is for step {container.order}, but the tutorial has {steps.Length} steps; it is left out");
                continue;
            }
            var place = steps[container.order].place;
            switch (container.type)
            {
                case TutorialPartType.Text: place.text = container.transform; break;
                case TutorialPartType.Background: place.background = container.transform; break;
                case TutorialPartType.Icon: place.icon = container.transform; break;
            }
        }
        // Activated only after the loop, so the panel receives steps whose markers are already
        // filled in.
        tutorialPanel?.Activate(tutorialData);
    }

    /// <summary>The briefing before a level; the game is already frozen and its "OK" lets it run.</summary>
    public void ShowMissionMessage(string message, string amount, bool weapon, bool time, bool weakpoint)
    {
        // CloseData stays null, so the dialog shows a single button and its close button gets no
        // listener; Escape therefore does nothing and the player has to press OK.
        var details = new ModalPanelDetails { MainText = message };
        if (!string.IsNullOrEmpty(amount)) details.AltText = amount;
        if (weapon)
        {
            details.icon1 = weaponIcon;
            details.icon1Color = BriefingInk;
        }
        if (time)
        {
            details.icon2 = timeIcon;
            details.icon2Color = BriefingInk;
        }
        // Tested after the weapon because both use the first icon: with weapon and weakpoint both
        // true, the red weak point replaces the weapon, while the time icon keeps the second
        // place.
        if (weakpoint)
        {
            details.icon1 = weakpointIcon;
            details.icon1Color = WeakPointRed;
        }
        details.ActionData = new EventButtonDetails { text = "OK", action = BriefingClosed };
        modalPanel?.Choice(details);
    }

    private void BriefingClosed()
    {
        Click();
        GameFreeze.Current.Release(FreezeReason.Briefing);
    }

    public void OnMissionObjectiveCompleted(Mission mission)
    {
        HUD?.SetActive(false);
        // The reward is read now, before the delay, so the routine carries only a number and not
        // the mission.
        StartRoutine(WinPanelShowing(mission.Reward));
    }

    public void OnMissionFailed(Mission mission)
    {
        HUD?.SetActive(false);
        StartRoutine(FailPanelShowing());
    }

    /// <summary>
    /// Both advertisement messages must reveal the buttons, because the result routines hide them
    /// before asking for one.
    /// </summary>
    public void AdOnCantBeShown() => winFailPanel?.ShowButtons();

    public void AdOnWasClosed() => winFailPanel?.ShowButtons();

    public IEnumerator WinPanelShowing(int score)
    {
        yield return new WaitForSeconds(winWindoyDelay);
        FreezeWithMusic(winClip);
        var game = GameManager.Instance;
        // Without a following level, or without a live game manager, the else branch shows the
        // congratulation, whose OK is available at once.
        if (game.Alive() && game.LevelNext() is not null)
        {
            winFailPanel?.Activate(new WinPanelDetails
            {
                mainText = "win",
                figures = Figures(FindObjectOfType<MissionController>()),
                additionalIcon = moneyIcon,
                additionalText1 = "reward",
                additionalText2 = score.ToString(CultureInfo.InvariantCulture),
                button1Details = new WinButtonDetails { icon = menuIcon, action = MenuLoadOnClicked },
                button2Details = new WinButtonDetails { icon = restartIcon, action = GameRestartOnClicked },
                button3Details = new WinButtonDetails { icon = nextLevelIcon, action = LevelNextOnClicked },
            });
            // Hidden before the advertisement is requested: if its answer arrived during that
            // call, hiding afterwards would take the buttons away again.
            winFailPanel?.HideButtons();
        }
        else
        {
            modalPanel?.Choice(new ModalPanelDetails
            {
                MainText = Congratulation,
                ActionData = new EventButtonDetails { text = "OK", action = MenuLoadOnClicked },
            });
        }
        Advertising.ShowInterstitial(1.0f);
    }

    public IEnumerator FailPanelShowing()
    {
        yield return new WaitForSeconds(failWindowDelay);
        FreezeWithMusic(failClip);
        var level = FindObjectOfType<MissionController>();
        // With no mission controller in the scene the reason and figures are null and the panel
        // still opens; a rival without a title is called "animal". No third button is set, as a
        // failed level offers no next one.
        winFailPanel?.Activate(new WinPanelDetails
        {
            mainText = "fail",
            reason = level is null ? null : HuntTally.Reason(level.Tally.end, level.Rival?.title ?? "animal"),
            figures = Figures(level),
            additionalText1 = "try again!",
            button1Details = new WinButtonDetails { icon = menuIcon, action = MenuLoadOnClicked },
            button2Details = new WinButtonDetails { icon = restartIcon, action = GameRestartOnClicked },
        });
        winFailPanel?.HideButtons();
        Advertising.ShowInterstitial(1.0f);
    }

    /// <summary>The figures of the play that just ended, or nothing outside a level.</summary>
    private static string? Figures(MissionController? level)
    {
        if (level is not { Mission: { } mission }) return null;
        // Turns true at the first Hit objective and stays so; a mission with no submissions leaves
        // it false.
        var weakPoints = false;
        foreach (var objective in mission.submissions) weakPoints |= objective.target.objective == ObjectiveType.Hit;
        return level.Tally.Figures(weakPoints);
    }

    private void FreezeWithMusic(AudioClipSettings clip)
    {
        var audio = AudioManager.Instance;
        if (audio.Alive())
        {
            // Everything is silenced before the result clip starts; stopping all music later would
            // cut that clip off too.
            audio.StopMusicAll();
            audio.StopSoundAll();
        }
        GameFreeze.Current.Hold(FreezeReason.Result);
        // The same key object is kept for LeaveResult, which uses it to stop just this music.
        _resultMusic = new AudioKey(clip.clip);
        if (audio.Alive()) audio.PlayMusic(_resultMusic, clip.volume, clip.pitch, clip.spatialBlend, clip.loop);
    }

    public void MenuLoadOnClicked()
    {
        LeaveResult();
        Click();
        if (GameManager.Instance.Alive()) GameManager.Instance.MenuMode();
    }

    public void GameRestartOnClicked()
    {
        LeaveResult();
        Click();
        FindObjectOfType<GameView>()?.Restart();
    }

    public void LevelNextOnClicked()
    {
        LeaveResult();
        Click();
        // The level is advanced before the game scene is requested. Passing false keeps the
        // loading scene up until LoadingRemove is called.
        if (GameManager.Instance.Alive()) GameManager.Instance.SetNextLevel();
        SceneLoader.Load(SceneNames.Game, false);
    }

    /// <summary>The result's music stops and the game runs again.</summary>
    private void LeaveResult()
    {
        var audio = AudioManager.Instance;
        if (_resultMusic is not null && audio.Alive()) audio.StopMusic(_resultMusic);
        // Cleared so that a later call finds no music to stop.
        _resultMusic = null;
        GameFreeze.Current.Release(FreezeReason.Result);
    }

    private void Click()
    {
        if (buttonClickEvents.Alive()) buttonClickEvents.OnClick();
    }
}
