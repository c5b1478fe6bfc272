/*
 * Connects a Mission to the player, the animal, the panels and the game's progress. Init must run
 * to its end first: it picks the story and level from GameManager and loads the model and avatar
 * that Restart uses. Restart can then be called for each play; it listens to the mission,
 * activates it, places everyone and announces the limits. The mission later calls back into
 * MissionCompleted or MissionFailed, which drop both listeners, close the tally, broadcast the
 * result and record it. OnDestroy stops the mission and releases the loaded assets.
 */
using System.Collections;
using System.Globalization;
using Kelm.Data;
using Kelm.Platform;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// Turns the chosen story and level into a running mission: loads the story's animal, sets the level up
/// at every (re)start, and on the outcome pays the reward and unlocks the next level, or freezes the animals.
/// </summary>
public sealed class MissionController : Behaviour
{
    public TimerPanel? Timer;
    public WeaponPanel? Weapon;
    public StoryModeInfo[] modes = [];

    public int ModeIndex { get; private set; }
    public Mission? Mission { get; private set; }
    [NonSetting] public Bot? Rival;
    [NonSetting] public BotManager? Bot;
    [NonSetting] public PlayerManager? Player;
    [NonSetting] public StoryModeInfo? Mode;
    [NonSetting] public Sprite? AvatarIcon;
    [NonSetting] public GameObject? ModelTemplate;

    /// <summary>What happened in the level's current or last play.</summary>
    public HuntTally Tally { get; } = new();

    /// <summary>
    /// Load handles from Init, held so that OnDestroy can release the assets; null if Init never
    /// ran.
    /// </summary>
    private AssetHandle<GameObject>? _model;
    private AssetHandle<Sprite>? _avatar;

    public int LevelIndex => GameManager.Instance.Alive() ? GameManager.Instance.chosenMode.level : 0;
    /// <summary>
    /// This and Level search for the object on each read, so take the result into a local when it
    /// is needed more than once.
    /// </summary>
    public GameUI? Gui => FindObjectOfType<GameUI>();
    public LevelGenerator? Level => FindObjectOfType<LevelGenerator>();

    public IEnumerator Init(PlayerManager player, BotManager bot)
    {
        Bot = bot;
        Player = player;
        // Story modes are numbered from 2 in the chosen mode's text, so "2" gives index 0 and "3"
        // gives index 1. Text that is not a whole number throws here, and a number outside the
        // configured stories throws at the array lookup below.
        ModeIndex = int.Parse(GameManager.Instance!.chosenMode.mode, CultureInfo.InvariantCulture) - 2;
        Mode = modes[ModeIndex];
        Mission = Mode.missions[LevelIndex];
        Rival = Mode.rival;
        _model = Rival.TemplateReference.LoadAssetAsync<GameObject>();
        if (Rival.TemplateReference.RuntimeKeyIsValid()) KeptTemplates.Keep(Rival.TemplateReference.key);
        // Both loads are started before either is awaited, so they can overlap.
        _avatar = Rival.AvatarReference.LoadAssetAsync<Sprite>();
        yield return _model;
        yield return _avatar;
        AvatarIcon = _avatar.Result;
        ModelTemplate = _model.Result;
        yield return null;
    }

    public void Restart()
    {
        var mission = Mission!;
        // Removing before adding keeps a single registration when a restart comes before any
        // outcome has dropped the listeners; otherwise one win would pay twice.
        mission.completed.RemoveListener(MissionCompleted);
        mission.completed.AddListener(MissionCompleted);
        mission.failed.RemoveListener(MissionFailed);
        mission.failed.AddListener(MissionFailed);
        // a restart from the pause menu comes while the mission still runs: stop its counting first
        mission.Deactivate();
        Tally.Begin();
        mission.Activate();
        // Started after the mission is activated, so its TIME_IS_UP listener is in place before
        // the countdown can end.
        if (mission.constraints.HasFlag(MissionType.Timer)) Timer?.Enable(mission.timerAmount);

        // Read from activeSubmissions, so this must follow mission.Activate, which fills that
        // list. The amounts keep the objectives' order, and only the first is used, for the animal
        // and for the message.
        var weakPoints = new List<int>();
        foreach (var objective in mission.activeSubmissions)
            if (objective.target.objective == ObjectiveType.Hit) weakPoints.Add(objective.target.amount);

        Level?.Activate(Rival!.backgroundCameraColor, Rival.backgroundGameColor);
        var playerStart = mission.positionStartPlayer;
        // A level without a start point places the player at the world origin, unrotated; the
        // animal below gets the same fallback.
        Player!.Activate(0, playerStart?.position ?? Vector3.Zero, playerStart?.rotation ?? Quaternion.Identity, 1);
        var botStart = mission.positionStartBot;
        var info = mission.bot;
        if (ModelTemplate is not null)
        {
            // The initial scale is passed as a ratio to the full scale, not as an absolute size.
            // Zero weak points are passed when the level has no Hit objective.
            var rival = Bot!.Activate(ModelTemplate, botStart?.position ?? Vector3.Zero, botStart?.rotation ?? Quaternion.Identity, info.scale, info.maxHealth,
                weakPoints.Count > 0 ? weakPoints[0] : 0, info.initialScale / info.scale, AvatarIcon, info.startChasingDistance);
            Frame(Player.View, rival);
        }
        // Comes last because it may pause the game, by which time both sides are placed and
        // framed.
        Announce(mission, weakPoints);
    }

    /// <summary>Sets the view to take in the hunter and the whole animal where they start.</summary>
    private static void Frame(GameObject? hunter, GameObject rival)
    {
        var lead = hunter?.GetComponentInChildren<ViewLead>();
        if (lead is null) return;
        // Starts from the animal's own position, so one without sprites still gives a usable edge.
        // At x 10 with parts reaching 12 and 15, the view must extend to 15.
        var far = rival.transform.position.X;
        foreach (var part in rival.GetComponentsInChildren<SpriteRenderer>()) far = MathF.Max(far, part.bounds.xMax);
        lead.Frame(hunter!.transform.position.X, far);
    }

    private void Announce(Mission mission, List<int> weakPoints)
    {
        var gui = Gui;
        // A tutorial level shows its tutorial in place of any limit message, and the game is not
        // paused from here.
        if (mission.tutorial)
        {
            gui?.Tutorial();
            return;
        }
        var timer = mission.constraints.HasFlag(MissionType.Timer);
        var weapons = mission.constraints.HasFlag(MissionType.LimitWeapons);
        string message, amount;
        bool weapon = false, time = false, weakpoint = false;
        // One message is shown, chosen by precedence: weak points, then both limits together, then
        // a single limit. A level with 3 weak points and a timer therefore shows "x3" and leaves
        // the time flag false, though the countdown still runs.
        if (weakPoints.Count > 0)
        {
            message = "You should hit all weak points";
            amount = string.Format(CultureInfo.InvariantCulture, "x{0}", weakPoints[0]);
            weakpoint = true;
        }
        else if (timer && weapons)
        {
            message = "You have limited in time and weapons";
            amount = "";
            weapon = time = true;
        }
        else if (timer)
        {
            message = "You have limited in time";
            amount = string.Format(CultureInfo.InvariantCulture, "{0}s", mission.timerAmount);
            time = true;
        }
        else if (weapons)
        {
            message = "You have limited in weapons";
            amount = string.Format(CultureInfo.InvariantCulture, "x{0}", mission.weaponAmount);
            weapon = true;
        }
        else
        {
            // A level without limits or weak points starts at once, with neither pause nor
            // message.
            return;
        }
        GameManager.Instance?.Pause();
        gui?.ShowMissionMessage(message, amount, weapon, time, weakpoint);
    }

    public void MissionCompleted(Mission mission)
    {
        var game = GameManager.Instance!;
        // Mission.Completed has set Reward just before raising this event.
        game.Shop?.MoneyAdd(mission.Reward, true);
        mission.completed.RemoveListener(MissionCompleted);
        mission.failed.RemoveListener(MissionFailed);
        game.LevelUnlockNext();
        // The tally is closed before the broadcast, so listeners to the result find it finished;
        // MissionFailed keeps the same order.
        Tally.End(LevelEnd.Won);
        Messenger.Broadcast(GameEvents.MISSION_OBJECTIVE_COMPLETED, mission);
        RecordFinished("completed");
    }

    public void MissionFailed(Mission mission)
    {
        mission.completed.RemoveListener(MissionCompleted);
        mission.failed.RemoveListener(MissionFailed);
        // A loss pays nothing and unlocks nothing; it only stops the animals before the result is
        // announced.
        Bot?.Disable();
        Tally.End(mission.endedBy);
        Messenger.Broadcast(GameEvents.MISSION_FAILED, mission);
        RecordFinished("failed");
    }

    public void Deactivate()
    {
        // Mission is null until Init has chosen one. With the listeners removed, an outcome raised
        // after this point pays, unlocks and records nothing here.
        if (Mission is not null)
        {
            Mission.completed.RemoveListener(MissionCompleted);
            Mission.failed.RemoveListener(MissionFailed);
        }
        Level?.Deactivate();
        Player?.Deactivate();
        Bot?.Deactivate();
        Timer?.Disable();
        Weapon?.Disable();
    }

    /// <summary>
    /// Story and level are sent as zero-based indexes, not names. Analytics drops the event unless
    /// its services are initialised and consent is given.
    /// </summary>
    private void RecordFinished(string result) => Analytics.CustomEvent("levelFinished", new Dictionary<string, object>
    {
        ["levelResult"] = result,
        ["storyName"] = ModeIndex,
        ["levelName"] = LevelIndex,
    });

    protected override void OnDestroy()
    {
        Tally.Stop();
        // Ends the mission's event subscriptions without raising an outcome, so leaving mid-level
        // counts as neither win nor loss.
        Mission?.Deactivate();
        if (_model is not null && _model.IsValid()) _model.Release();
        if (_avatar is not null && _avatar.IsValid()) _avatar.Release();
    }
}
