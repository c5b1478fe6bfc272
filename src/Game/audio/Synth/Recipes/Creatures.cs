/*
 * Holds the parameters of each cry as data and turns one into sound on request: Voice renders the
 * given Cry, ramps its edges and scales it. In every table the pitch and loudness lists are pairs
 * of seconds and value that run from 0 to that cry's length, so a new length means moving their
 * last times too.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>The animals' voices, each a <see cref="Cry"/> table.</summary>
public static class Creatures
{
    /// <summary>
    /// Formants come in groups of three numbers, here and in the other tables, so add or remove
    /// them three at a time.
    /// </summary>
    public static readonly Cry BearRoar = new()
    {
        length = 1.4f, seed = 21,
        pitch = [0f, 80f, 0.3f, 108f, 0.9f, 95f, 1.4f, 66f],
        loudness = [0f, 0f, 0.1f, 0.9f, 0.5f, 1f, 1.1f, 0.7f, 1.4f, 0f],
        formants = [420f, 4f, 1f, 820f, 5f, 0.7f, 1700f, 6f, 0.3f, 2600f, 8f, 0.12f],
        growlRate = 28f, growlDepth = 0.6f, jitter = 0.03f, breath = 0.25f, subharmonic = 0.6f, body = 0.2f, brightness = 3000f,
    };

    public static readonly Cry BearHurt = new()
    {
        length = 0.6f, seed = 22,
        pitch = [0f, 190f, 0.1f, 235f, 0.6f, 115f],
        loudness = [0f, 0f, 0.03f, 1f, 0.3f, 0.7f, 0.6f, 0f],
        formants = [520f, 4f, 1f, 950f, 5f, 0.7f, 1900f, 6f, 0.3f],
        growlRate = 35f, growlDepth = 0.4f, jitter = 0.03f, breath = 0.3f, subharmonic = 0.35f, body = 0.2f, brightness = 3500f,
    };

    public static readonly Cry BoarRoar = new()
    {
        length = 0.9f, seed = 31,
        pitch = [0f, 135f, 0.3f, 170f, 0.9f, 118f],
        loudness = [0f, 0f, 0.05f, 1f, 0.6f, 0.8f, 0.9f, 0f],
        formants = [350f, 5f, 1f, 1000f, 6f, 0.8f, 2200f, 8f, 0.3f],
        growlRate = 17f, growlDepth = 0.8f, jitter = 0.04f, breath = 0.35f, subharmonic = 0.3f, body = 0.2f, brightness = 3500f,
    };

    /// <summary>
    /// Growl and subharmonic are not set here and keep Cry's defaults; vibrato is used instead, and
    /// the pitch peaks at 920 against the roar's 170.
    /// </summary>
    public static readonly Cry BoarHurt = new()
    {
        length = 0.7f, seed = 32,
        pitch = [0f, 620f, 0.15f, 920f, 0.7f, 480f],
        loudness = [0f, 0f, 0.03f, 1f, 0.45f, 0.7f, 0.7f, 0f],
        formants = [1000f, 4f, 1f, 2000f, 5f, 0.6f, 3200f, 6f, 0.3f],
        vibratoRate = 9f, vibratoDepth = 0.02f, jitter = 0.02f, breath = 0.15f, body = 0.25f, brightness = 7000f,
    };

    public static readonly Cry MammothRoar = new()
    {
        length = 1.8f, seed = 41,
        pitch = [0f, 170f, 0.35f, 380f, 1.2f, 420f, 1.8f, 300f],
        loudness = [0f, 0f, 0.15f, 0.8f, 0.5f, 1f, 1.4f, 0.85f, 1.8f, 0f],
        formants = [700f, 3f, 1f, 1400f, 4f, 0.9f, 2600f, 5f, 0.6f, 3800f, 6f, 0.3f],
        growlRate = 40f, growlDepth = 0.15f, vibratoRate = 6f, vibratoDepth = 0.025f, jitter = 0.01f, breath = 0.1f,
        subharmonic = 0.2f, body = 0.35f, brightness = 6000f,
    };

    public static readonly Cry MammothHurt = new()
    {
        length = 0.9f, seed = 42,
        pitch = [0f, 480f, 0.2f, 560f, 0.9f, 300f],
        loudness = [0f, 0f, 0.05f, 1f, 0.5f, 0.75f, 0.9f, 0f],
        formants = [750f, 3f, 1f, 1500f, 4f, 0.9f, 2800f, 5f, 0.5f],
        vibratoRate = 8f, vibratoDepth = 0.03f, jitter = 0.015f, breath = 0.12f, body = 0.3f, brightness = 6500f,
    };

    /// <summary>
    /// Scaling comes last because the ramps may lower the loudest sample; the result then peaks at
    /// 0.85 whatever the table's loudness. A silent render stays silent.
    /// </summary>
    public static Pcm Voice(Cry cry) => cry.Render().FadeEdges().Normalize(0.85f);
}
