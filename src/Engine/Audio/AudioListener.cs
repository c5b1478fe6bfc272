namespace Tarnveld.Engine;

/// <summary>What the player hears through: pausing it holds every source that does not ignore it.</summary>
public static class AudioListener
{
    public static bool pause
    {
        get => AudioSystem.Current.listenerPaused;
        set => AudioSystem.Current.listenerPaused = value;
    }
}
