using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The menu's own palette and assets beside the shared panel kit.</summary>
public static class MenuLook
{
    public static readonly Color Leather = Color.FromHex("#2A1C13");
    public static readonly Color LeatherDark = Color.FromHex("#1A110B");
    public static readonly Color Hint = UiKit.Cream.WithAlpha(0.55f);

    public const float TopBarHeight = 150f;

    public static Font TitleFont => Assets.Load<Font>(EssentialsTemplates.TitleFont);

    /// <summary>The interface's click, or none when the sounds are not set up (a test world without them).</summary>
    public static AudioClip? Click()
    {
        try
        {
            return Assets.Load<AudioClip>(SoundBank.Click);
        }
        catch (AssetException e)
        {
            Log.Warning($"The menu's click sound is missing: {e.Message}");
            return null;
        }
    }
}
