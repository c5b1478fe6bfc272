using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI;

/// <summary>A fresh headless world for the in-game screens, with helpers to click and press keys as a player does.</summary>
public abstract class UiWorld : IDisposable
{
    protected readonly EngineHost host;

    /// <summary>The run's data folder: nothing a test saves reaches the player's own.</summary>
    protected readonly string dataDir = Directory.CreateTempSubdirectory("tarnveld-ui").FullName;

    protected UiWorld()
    {
        host = EngineHost.Headless(dataDir);
    }

    public virtual void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    protected ScriptedInput Input => host.ScriptedInput;

    protected RecordingUrlOpener Urls => (RecordingUrlOpener)host.Runtime.Backends.UrlOpener;

    /// <summary>Clicks the middle of an element through the event system, as the mouse would.</summary>
    protected void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var at = RectTransform.For(target.gameObject).screenRect.center;
        Assert.True(target.gameObject.activeInHierarchy, $"{target.gameObject.name} is not on screen to be clicked");
        Input.Click(at);
        host.StepFrames(2);
    }

    protected void Tap(KeyCode key)
    {
        Input.TapKey(key);
        host.StepFrames(2);
    }

    protected static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    protected static bool Shown(Component? c) => c is not null && c.gameObject.activeInHierarchy;

    protected static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    protected ModalPanel NewDialog()
    {
        var dialog = EngineObject.Instantiate(ModalPanelTemplate.Build());
        host.Step();
        return dialog;
    }

    /// <summary>The audio manager on its persistent object, with a clip to tell the click sound by.</summary>
    protected AudioManager NewAudio()
    {
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        host.Step();
        return audio;
    }

    protected static AudioClip Clip(string name, float seconds = 0.2f)
    {
        var clip = AudioClip.Create(name, new float[(int)(seconds * SilentAudioBackend.DefaultSampleRate)], 1, SilentAudioBackend.DefaultSampleRate);
        clip.name = name;
        return clip;
    }

    /// <summary>The sound sources playing a clip of this name now.</summary>
    protected static List<AudioSource> Playing(string clip) =>
        EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).FindAll(s => s.clip?.name == clip && s.isPlaying);
}
