using System.Collections;
using Tarnveld.Engine;

/// <summary>
/// Plays one looping music clip while the active scene is one of <see cref="Scenes"/>. Only one
/// player is kept: a second one destroys itself when it starts. The music's source is a child of the
/// player, so the music ends when the player is destroyed at a load of an unlisted scene.
/// </summary>
public sealed class MusicBackgroundPlayer : Behaviour
{
    public AssetReference Clip = new();
    public bool DontDestroy;
    public List<string> Scenes = new();

    /// <summary>The registered player, if any.</summary>
    public static MusicBackgroundPlayer? Instance
    {
        get => Runtime.Current.Module<Slot>().instance;
        set => Runtime.Current.Module<Slot>().instance = value;
    }

    /// <summary>Kept with the engine runtime: a new world has no player until its boot makes one.</summary>
    private sealed class Slot : EngineModule
    {
        public MusicBackgroundPlayer? instance;
    }

    private AssetHandle<AudioClip>? _clipHandle;

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void Start() => StartRoutine(Play());

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => CheckDestroy();

    /// <summary>Destroys the player when the active scene is not one of its scenes.</summary>
    public bool CheckDestroy()
    {
        var active = SceneManager.GetActiveScene();
        if (active is not null && Scenes.Contains(active.name)) return false;
        Destroy(gameObject);
        return true;
    }

    private IEnumerator Play()
    {
        if (Instance.Alive() && Instance != this)
        {
            Destroy(gameObject);
            yield break;
        }
        if (CheckDestroy()) yield break;

        Instance = this;
        if (DontDestroy) DontDestroyOnLoad(gameObject);
        _clipHandle = Clip.LoadAssetAsync<AudioClip>();
        yield return _clipHandle;

        yield return new WaitUntil(static () => AudioManager.Instance.Alive());
        var clip = _clipHandle.Result;
        if (clip is null) yield break; // the failed load has been logged
        AudioManager.Instance!.PlayMusic(new AudioKey(clip, gameObject), 1f, 1f, 0f, true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (_clipHandle is not null && _clipHandle.IsValid()) _clipHandle.Release();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }
}
