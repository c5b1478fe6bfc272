/*
 * Checks that creating a host clears the static state the previous one left. A table pairs each
 * kind of state with an action that dirties it and a test that reads it as fresh, and one theory
 * runs over the table's keys. Each run reads the state in a first host, dirties it, proves the
 * dirt shows, then creates a second host and reads it again before and after a frame. A new kind
 * of state needs only a new table entry.
 */
using System.Collections;
using Ferrow;
using Ferrow.Utils;
using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Startup;

/// <summary>
/// Every kind of state a run keeps, left dirty by one host: the next host must find it as a first
/// start does, with nothing reset by hand in between.
/// </summary>
public sealed class RunStateTests : IDisposable
{
    /// <summary>
    /// Both hosts get their own subfolder in here, so files saved by the first cannot be what the
    /// second one reads.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-run-state").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A generic base keeps separate static fields for each type argument, so these private types
    /// have an instance that the game's own singletons do not touch.
    /// </summary>
    private sealed class Keeper : Singleton<Keeper>;

    private sealed class SceneKeeper : SingletonDestroyable<SceneKeeper>;

    /// <summary>
    /// The smallest store that can be assigned: it starts at once, loads null and reports each save
    /// as failed. The case only checks whether the reference survives.
    /// </summary>
    private sealed class NoStore : IStore
    {
        public IEnumerator Init() { yield break; }
        public void Load(Action<DataManager.Save?>? onLoaded) => onLoaded?.Invoke(null);
        public void Save(DataManager.Save save, Action<bool>? onSaved) => onSaved?.Invoke(false);
    }

    private const string Probe = "RUN_STATE_PROBE";

    /// <summary>How each kind of state is dirtied, and what a fresh run reads from it.</summary>
    private static readonly Dictionary<string, (Action dirty, Func<bool> fresh)> s_cases = new()
    {
        ["messenger listener"] = (
            () => Messenger.AddListener(Probe, () => { }),
            () => MessengerInternal.ListenerCount == 0 && !MessengerInternal.eventTable.ContainsKey(Probe)),
        ["messenger mode"] = (
            () => MessengerInternal.DEFAULT_MODE = MessengerMode.REQUIRE_LISTENER,
            () => MessengerInternal.DEFAULT_MODE == MessengerMode.DONT_REQUIRE_LISTENER),
        ["virtual input"] = (
            () =>
            {
                VirtualInput.RegisterVirtualAxis(new VirtualInput.VirtualAxis(HunterInputs.Horizontal));
                VirtualInput.SetButtonDown(HunterInputs.Fire);
            },
            () => !VirtualInput.AxisExists(HunterInputs.Horizontal) && !VirtualInput.GetButton(HunterInputs.Fire)),
        ["store"] = (
            () => StoreManager.Store = new NoStore(),
            () => StoreManager.Store is null && !StoreManager.Initializing),
        ["modal panel"] = (
            () => new GameObject("dialog").AddComponent<ModalPanel>(),
            () => ModalPanel.Instance is null),
        ["autoplay settings"] = (
            () =>
            {
                // Each value differs from the default the fresh check expects: false, Expert and
                // 1.
                AutoplaySettings.enabled = true;
                AutoplaySettings.profile = PlayerProfile.Novice;
                AutoplaySettings.seed = 7;
            },
            () => (AutoplaySettings.enabled, AutoplaySettings.profile, AutoplaySettings.seed) == (false, PlayerProfile.Expert, 1)),
        ["singleton"] = (
            () => new GameObject("keeper").AddComponent<Keeper>(),
            () => Keeper.Instance is null),
        ["scene singleton"] = (
            () => new GameObject("scene keeper").AddComponent<SceneKeeper>(),
            () => SceneKeeper.Instance is null),
        ["routine launcher"] = (
            () => _ = RoutineHelper.Instance,
            () => RoutineHelper.CachedInstance is null),
        ["scene loader"] = (
            () =>
            {
                // The loading scene is registered with an empty builder, so no SceneLoader
                // component is created to act on the request and the static fields stay as Load
                // set them.
                SceneManager.Register(SceneLoader.LoadingScene, _ => { });
                SceneLoader.Load(GameScene.Name, loadingAutoRemove: true);
            },
            () => (SceneLoader.Scenename, SceneLoader.LoadingAutoRemove, SceneLoader.Handler) == ("", false, null)),
        ["click sound"] = (
            () => new GameObject("button").AddComponent<ButtonClickEvents>(),
            () => ButtonClickEvents.audioKey is null),
        ["hit sounds"] = (
            () => Weapon.hitTargetKey = Weapon.hitNonTargetKey = new AudioKey(),
            () => Weapon.hitTargetKey is null && Weapon.hitNonTargetKey is null),
        ["weapon pool"] = (
            () =>
            {
                var template = GameObject.CreateTemplate("kept weapon");
                template.AddComponent<Rigidbody2D>();
                template.AddComponent<Weapon>();
                // An instance is taken out of the pool and put straight back, which leaves the
                // pool's count above zero.
                WeaponPool.PutAway(WeaponPool.TakeOut(template, new GameObject("hand").transform).GetComponent<Weapon>()!);
            },
            () => WeaponPool.Count == 0),
        ["music player"] = (
            () =>
            {
                // asleep: awake, a player outside its scenes would go at once
                var music = new GameObject("music");
                music.SetActive(false);
                // The instance is assigned by hand because the sleeping component does not wake to
                // do it.
                MusicBackgroundPlayer.Instance = music.AddComponent<MusicBackgroundPlayer>();
            },
            () => MusicBackgroundPlayer.Instance is null),
        ["bootstrap"] = (
            () =>
            {
                // The fields are set directly, so the case does not depend on running the real
                // bootstrap.
                EssentialsGame.IsValid = true;
                EssentialsGame.Data[typeof(string)] = "shared";
                EssentialsGame.GameResources = ["resource"];
            },
            () => !EssentialsGame.IsValid && EssentialsGame.Data.Count == 0 && EssentialsGame.GameResources.Length == 0 && EssentialsGame.Game is null),
        ["online services"] = (
            () =>
            {
                OnlineServices.InitializeAsync("production");
                Analytics.SetConsent(true);
                FacebookSdk.Init();
            },
            () => !OnlineServices.IsInitialized && !Analytics.AnalyticsConsent && !FacebookSdk.IsInitialized),
        ["display mode subscription"] = (
            DisplayOptions.Apply,
            () =>
            {
                // the window's own switch is kept only by a run that asked for it
                Application.NotifyFullScreenChosen(true);
                // This check acts before it reads: it announces a switch to full screen and sees
                // whether anyone stored it. With the subscription alive the stored mode is no
                // longer 0; without it the default 0 comes back.
                return Preferences.GetInt(DisplayOptions.KeyDisplayMode, 0) == 0;
            }),
    };

    /// <summary>
    /// Only the key travels as theory data, a plain string that names the case in the test results;
    /// the delegates are looked up by it.
    /// </summary>
    public static TheoryData<string> Kinds() => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_host_starts_with_none_of_the_last_runs_state(string kind)
    {
        var (dirty, fresh) = s_cases[kind];
        var first = EngineHost.Headless(Path.Combine(_dir, "first"));
        Assert.True(fresh(), $"{kind}: a first run does not start fresh");
        dirty();
        // A frame runs before the check, so the dirt has to last through a step and not just
        // through the call that made it.
        first.Step();
        Assert.False(fresh(), $"{kind}: dirtying it left no trace, so the check below proves nothing");

        // The first host is neither closed nor cleaned up here; creating the second is the only
        // thing that may clear the state.
        var second = EngineHost.Headless(Path.Combine(_dir, "second"));
        Assert.True(fresh(), $"{kind}: the new run found the last one's state");
        // The second reading, after a frame, catches leftovers that only take effect once the new
        // world runs, such as a scene load still pending.
        second.Step();
        Assert.True(fresh(), $"{kind}: the new run's first frame found the last one's state");
    }
}
