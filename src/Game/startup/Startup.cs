using System.Collections;
using Ferrow;
using Ferrow.Utils;
using Kelm.Platform;
using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm;

/// <summary>
/// The boot: signs the player in to the saved-games store while the logo plays, starts the online
/// services, runs the bootstrap (game manager, content, player data), starts the music, loads the menu
/// next to the boot scene and loads the start text's font. When all of that has finished it raises
/// <see cref="OnInited"/>, which the boot scene wires to <see cref="LoadMenu"/>. A logo, font, settings,
/// scene or game manager that cannot be loaded stops the boot with a message on screen and in the log.
/// </summary>
public sealed class Startup : Behaviour
{
    public const string DEV_ENVIRONMENT = "test";
    public const string PROD_ENVIRONMENT = "production";

    /// <summary>The scene loaded next to the boot scene: the menu.</summary>
    public string Scene = "";

    public AssetReference FontReference = new();
    public AssetReference LogoReference = new();

    /// <summary>Inactive at first; carries the background music player.</summary>
    public GameObject? MusicBackground;

    public LogoPlaying? LogoPlayer;
    public Text? StartText;

    /// <summary>Where a boot that cannot finish says why.</summary>
    public Text? FailureText;

    public EventList OnInited = new();
    public EventList OnSceneLoaded = new();

    [NonSetting] public Scene? CurrentScene;
    [NonSetting] public SceneOperation? SceneTask;
    [NonSetting] public AssetHandle<GameObject>? LogoTask;
    [NonSetting] public int LoadingCount;

    private AssetHandle<Font>? _fontTask;
    private bool _subscribed;

    /// <summary>Why the boot stopped; null while it runs or once it has finished.</summary>
    public string? Failure { get; private set; }

    public bool MenuSceneIsLoaded =>
        LoadingCount <= 0 && LogoPlayer is { IsInited: true } && SceneTask is { IsValid: true, IsDone: true };

    protected override void Start() => StartRoutine(Booting());

    /// <summary>Unloads the boot scene, leaving the menu; does nothing before the boot has finished.</summary>
    public void LoadMenu()
    {
        if (!MenuSceneIsLoaded || CurrentScene is null) return;
        SceneManager.UnloadSceneAsync(CurrentScene);
    }

    private IEnumerator Booting()
    {
        // (asset loads finish within the frame here, so there is no loading thread to slow down)
        CurrentScene = SceneManager.GetActiveScene();
        SceneManager.sceneLoaded += SceneOnLoaded;
        _subscribed = true;

        RoutineHelper.Launch(StoreStep(), null);
        LoadingCount++;
        StartRoutine(LogoStep());

        yield return OnlineServices.InitializeAsync(PROD_ENVIRONMENT);
        Analytics.SetConsent(true);
        FacebookSdk.Init();

        yield return EssentialsGame.LoadSceneInitializers(null);
        if (!EssentialsGame.IsValid)
        {
            Fail(EssentialsGame.Error ?? "The game could not be set up");
            yield break;
        }

        MusicBackground?.SetActive(true);
        LoadingCount++;
        StartRoutine(SceneStep());
        LoadingCount++;
        StartRoutine(FontStep());

        while (!MenuSceneIsLoaded) yield return null;
        OnInited.Invoke();
    }

    private IEnumerator StoreStep()
    {
        LoadingCount++;
        yield return StoreManager.Init();
        LoadingCount--;
    }

    private IEnumerator LogoStep()
    {
        LogoTask = LogoReference.LoadAssetAsync<GameObject>();
        yield return LogoTask;
        if (LogoTask.Result is not { } template)
        {
            Fail($"The logo could not be loaded: {LogoTask.Error ?? LogoReference.key}");
            yield break;
        }
        LoadingCount--;
        if (LogoPlayer is null)
        {
            Fail("The boot scene has no logo player");
            yield break;
        }
        LogoPlayer.Show(template);
    }

    private IEnumerator SceneStep()
    {
        yield return new WaitForSeconds(1f);
        SceneTask = SceneManager.LoadSceneAsync(Scene, LoadSceneMode.Additive, activateOnLoad: true);
        yield return SceneTask;
        if (SceneTask.Status != AsyncStatus.Succeeded)
        {
            Fail($"The scene \"{Scene}\" could not be loaded: {SceneTask.Error}");
            yield break;
        }
        LoadingCount--;
    }

    private IEnumerator FontStep()
    {
        _fontTask = FontReference.LoadAssetAsync<Font>();
        yield return _fontTask;
        if (_fontTask.Result is not { } font)
        {
            Fail($"The font could not be loaded: {_fontTask.Error ?? FontReference.key}");
            yield break;
        }
        if (StartText is not null) StartText.font = font;
        LoadingCount--;
    }

    private void SceneOnLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == Scene) OnSceneLoaded.Invoke();
    }

    /// <summary>Stops the boot and tells the player why; the log gets the same text.</summary>
    private void Fail(string message)
    {
        if (Failure is not null) return;
        Failure = message;
        RunReport.bootFailure = $"The game cannot start: {message}";
        // a report of several lines (the content's problems) is in the log already, from where it was found
        Log.Error(RunReport.bootFailure.Split('\n')[0]);
        StopAllRoutines();
        if (FailureText is null) return;
        LogoPlayer?.LogoImage?.SetActive(false);
        StartText?.gameObject.SetActive(false);
        var log = Log.FilePath is { } path ? $"\n\nThe log has the details: {path}" : "";
        FailureText.text = $"Tarnveld cannot start.\n\n{message}{log}";
        FailureText.gameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) SceneManager.sceneLoaded -= SceneOnLoaded;
        _subscribed = false;
        if (LogoTask is not null && LogoTask.IsValid()) LogoTask.Release();
        if (_fontTask is not null && _fontTask.IsValid()) _fontTask.Release();
    }
}
