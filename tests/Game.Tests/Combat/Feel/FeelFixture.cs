using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Combat.Feel;

/// <summary>Worlds for the effect tests: the combat layers, own preferences, a camera rig and the hit effects.</summary>
internal static class FeelFixture
{
    public static EngineHost Host(bool reduceMotion = false)
    {
        var host = EngineHost.Headless(Directory.CreateTempSubdirectory("tarnveld-feel-").FullName);
        GameLayers.ApplyCollisions();
        Physics2D.gravity = Vector2.Zero;
        DisplayOptions.ReduceMotion = reduceMotion;
        return host;
    }

    public static Sprite Sprite() => new(new Texture(32, 32, handle: 1), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 10f);

    public static ParticleBurst Burst(int count, float lifetime = 0.4f) => new() { sprite = Sprite(), count = count, lifetime = lifetime };

    /// <summary>A camera hung below a follower's rig, with its shake.</summary>
    public static (Camera2DFollow follow, CameraShake shake) CameraRig()
    {
        var cam = GameFeel.CameraRig(new Vector3(0, 0, -10), Color.black, 60f);
        return (cam.GetComponentInParent<Camera2DFollow>()!, cam.GetComponent<CameraShake>()!);
    }

    /// <summary>The game's hit effects with small bursts of their own, the camera's shake among them.</summary>
    public static HitFeedback Effects(CameraShake shake)
    {
        var go = new GameObject("effects");
        go.SetActive(false);
        var feedback = go.AddComponent<HitFeedback>();
        var pool = go.AddComponent<ParticlePool>();
        pool.capacity = 64;
        feedback.particles = pool;
        feedback.flash = go.AddComponent<HitFlash>();
        // as the game scene does: the flash follows the player's option
        feedback.flash.reduceMotion = static () => DisplayOptions.ReduceMotion;
        feedback.shake = shake;
        feedback.wound = Burst(5);
        feedback.headShot = Burst(9);
        feedback.headShotRing = Burst(1);
        feedback.weakPoint = Burst(13);
        go.SetActive(true);
        return feedback;
    }

    /// <summary>A sprite on the object, tinted <paramref name="color"/>, as a character part has.</summary>
    public static SpriteRenderer Picture(GameObject part, Color color)
    {
        var r = part.AddComponent<SpriteRenderer>();
        r.sprite = Sprite();
        r.color = color;
        return r;
    }
}
