using System.Collections;
using Kelm.Platform;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// Drives the game scene: creates the managers and the weapon supply, lets the mission controller load
/// the story, starts and restarts the level, steps the weapon supply each frame and releases it all
/// when the scene goes.
/// </summary>
public sealed class GameView : Behaviour
{
    public MissionController? Mission;
    public GameObject[] hunterTemplates = [];
    public AudioClipSettings MusicBackground = new();
    public AudioClipSettings SoundBackground = new();

    [NonSetting] public WeaponManager? Weapon;
    [NonSetting] public PlayerManager? Player;
    [NonSetting] public BotManager? Bot;

    public GameUI? Gui => FindObjectOfType<GameUI>();

    private Action<Scene>? _onUnloading;

    protected override void Awake()
    {
        GameFreeze.Current.ReleaseAll();
        _onUnloading = OnSceneUnloading;
        SceneManager.sceneUnloading += _onUnloading;
    }

    // the weapons out in the level go back to the run's pool before the scene takes them down with it
    private void OnSceneUnloading(Scene scene)
    {
        if (scene == gameObject.Scene) Weapon?.Deactivate();
    }

    protected override void Start() => StartRoutine(StartGame());

    private IEnumerator StartGame()
    {
        Player = new PlayerManager(hunterTemplates);
        Bot = new BotManager();
        // a level started directly waits for the game's content and progress
        yield return new WaitUntil(static () => GameManager.Instance.Alive() && GameManager.Instance.Initialized);
        // Must finish before Restart, since RestartLevel relies on the mission that Init selects.
        yield return Mission!.Init(Player, Bot);
        Weapon = new WeaponManager(GameManager.Instance!.Shop!.ShopInfo, Player);
        yield return Weapon.Init();
        Restart();
        SceneLoader.LoadingRemove();
    }

    public void Restart()
    {
        RunReport.levelLoading = true;
        StartRoutine(RestartLevel());
    }

    private IEnumerator RestartLevel()
    {
        GameFreeze.Current.ReleaseAll();
        var follower = FindObjectOfType<Camera2DFollow>(includeInactive: true);
        if (follower is not null)
        {
            follower.target = null;
            follower.enabled = false;
        }
        Mission!.Deactivate();
        Weapon?.Deactivate();
        // a number rising from the last attempt's hit would hang over the new one while its tutorial or briefing holds time
        FloatingNumber.PutAwayAll();
        AudioManager.Instance?.StopAll();
        yield return null;

        Mission.Restart();
        var mission = Mission.Mission!;
        var count = mission.constraints.HasFlag(MissionType.LimitWeapons) ? mission.weaponAmount : 0;
        var hand = Player?.View?.GetComponent<HunterController>();
        if (hand is not null) Weapon?.Restart(count, hand);
        Gui?.HUD?.SetActive(true);
        var audio = AudioManager.Instance;
        if (audio is not null)
        {
            audio.PlayMusic(new AudioKey(MusicBackground.clip, gameObject), MusicBackground.volume, MusicBackground.pitch, MusicBackground.spatialBlend, MusicBackground.loop);
            audio.PlaySound(new AudioKey(SoundBackground.clip, gameObject), SoundBackground.volume, SoundBackground.pitch, SoundBackground.spatialBlend, SoundBackground.loop);
        }
        Analytics.CustomEvent("levelStarted", new Dictionary<string, object>
        {
            ["storyName"] = Mission.ModeIndex,
            ["levelName"] = Mission.LevelIndex,
        });
    }

    protected override void Update() => Weapon?.Update();

    protected override void OnDestroy()
    {
        if (_onUnloading is not null) SceneManager.sceneUnloading -= _onUnloading;
        Bot?.Destroy();
        Weapon?.Destroy();
        Player?.Destroy();
    }
}
