/*
 * Keeps the hunter's two cries as parameter tables and renders either through Voice; the pitch and
 * loudness pairs of each table end at its length and must move with it.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>The hunter's voice.</summary>
public static class Hunter
{
    /// <summary>A short pained "uh!".</summary>
    public static readonly Cry Hurt = new()
    {
        length = 0.35f, seed = 51,
        pitch = [0f, 170f, 0.08f, 188f, 0.35f, 120f],
        loudness = [0f, 0f, 0.02f, 1f, 0.15f, 0.8f, 0.35f, 0f],
        formants = [650f, 6f, 1f, 1150f, 8f, 0.5f, 2500f, 10f, 0.2f],
        jitter = 0.015f, breath = 0.15f, body = 0.3f, brightness = 4000f,
    };

    /// <summary>A long falling "aaah" that runs out of breath.</summary>
    public static readonly Cry Death = new()
    {
        length = 1.4f, seed = 52,
        pitch = [0f, 210f, 0.15f, 232f, 1f, 130f, 1.4f, 88f],
        loudness = [0f, 0f, 0.04f, 1f, 0.6f, 0.85f, 1.4f, 0f],
        formants = [780f, 6f, 1f, 1200f, 8f, 0.6f, 2600f, 10f, 0.25f],
        growlRate = 9f, growlDepth = 0.2f, jitter = 0.02f, breath = 0.2f, body = 0.3f, brightness = 4000f,
    };

    /// <summary>
    /// Peaks a little under the animals' 0.85, and scales after fading so the ramps cannot lower
    /// that level.
    /// </summary>
    public static Pcm Voice(Cry cry) => cry.Render().FadeEdges().Normalize(0.8f);
}
