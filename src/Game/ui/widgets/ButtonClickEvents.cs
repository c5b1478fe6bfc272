using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The click sound of the interface. The first instance made fixes the clip for the whole run; each
/// instance plays it at its own volume and pitch. On a button it plays on every click by itself.
/// </summary>
public sealed class ButtonClickEvents : Behaviour
{
    /// <summary>Kept with the engine runtime: a new world's first instance fixes the clip again.</summary>
    private sealed class Slot : EngineModule
    {
        public AudioKey? key;
    }

    /// <summary>The shared sound, made by the first instance.</summary>
    public static AudioKey? audioKey
    {
        get => Runtime.Current.Module<Slot>().key;
        set => Runtime.Current.Module<Slot>().key = value;
    }

    public AudioClipSettings buttonClip = new();

    protected override void Awake()
    {
        audioKey ??= new AudioKey(buttonClip.clip);
        GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        var audio = AudioManager.Instance;
        if (audioKey is null || !audio.Alive()) return;
        audio.PlaySound(audioKey, buttonClip.volume, buttonClip.pitch, buttonClip.spatialBlend, buttonClip.loop);
    }
}
