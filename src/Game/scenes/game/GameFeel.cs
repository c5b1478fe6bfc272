using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

/// <summary>
/// How the hunt's effects are set up in the game scene: the camera under the follower's rig with
/// its shake, the particle pool, the flash and the hit feedback with the look of each burst, and the
/// aim read-out on the hunter.
/// </summary>
public static class GameFeel
{
    private static readonly Func<bool> ReduceMotion = static () => DisplayOptions.ReduceMotion;

    private static readonly Color Blood = Color.FromHex("#8E1B12");
    private static readonly Color HeadShotSpark = Color.FromHex("#FFF3D6");
    private static readonly Color WeakPointGold = Color.FromHex("#FFD25A");

    /// <summary>
    /// The game camera: the follower moves the rig, the camera (with its shake) hangs below it. Returns the camera.
    /// </summary>
    public static Camera CameraRig(Vector3 at, Color background, float orthographicSize)
    {
        var rig = new GameObject("Camera Rig");
        rig.transform.position = at;
        rig.AddComponent<Camera2DFollow>();
        var go = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = background;
        go.AddComponent<CameraShake>().reduceMotion = ReduceMotion;
        return cam;
    }

    public static HitFeedback Effects(Camera camera)
    {
        var go = new GameObject("Hit Effects");
        go.SetActive(false);
        var feedback = go.AddComponent<HitFeedback>();
        feedback.particles = go.AddComponent<ParticlePool>();
        feedback.flash = go.AddComponent<HitFlash>();
        feedback.flash.reduceMotion = ReduceMotion;
        feedback.shake = camera.GetComponent<CameraShake>();

        var particle = Assets.Load<Sprite>("art/ui/particle.svg");
        var shard = Assets.Load<Sprite>("art/fx/shard.svg");
        feedback.wound = new ParticleBurst
        {
            sprite = particle, count = 9, color = Blood,
            speedMin = 12f, speedMax = 36f, sizeStart = 2.2f, sizeEnd = 0.6f, lifetime = 0.45f, gravity = 110f,
        };
        feedback.headShot = new ParticleBurst
        {
            sprite = shard, count = 16, color = HeadShotSpark,
            speedMin = 20f, speedMax = 50f, sizeStart = 2.6f, sizeEnd = 0.8f, lifetime = 0.5f, gravity = 90f,
        };
        feedback.headShotRing = new ParticleBurst
        {
            sprite = Assets.Load<Sprite>("art/fx/ring.svg"), count = 1, color = HeadShotSpark,
            speedMin = 0f, speedMax = 0f, sizeStart = 3f, sizeEnd = 16f, lifetime = 0.35f, gravity = 0f,
        };
        feedback.weakPoint = new ParticleBurst
        {
            sprite = Assets.Load<Sprite>("art/ui/spark.svg"), count = 22, color = WeakPointGold,
            speedMin = 18f, speedMax = 55f, sizeStart = 3.2f, sizeEnd = 0.8f, lifetime = 0.6f, gravity = 70f,
        };
        go.SetActive(true);
        return feedback;
    }

    /// <summary>The angle and force read-out, to the left of the hunter's head (he throws to the right).</summary>
    public static void AddAimReadout(GameObject hunter)
    {
        var go = new GameObject("Aim Readout", hunter.transform);
        // on the earth under his feet, running forward: clear of the aim's path, and in view whenever he is
        go.transform.localPosition = new Vector3(-4f, -6f, 0f);
        var font = MenuLook.TitleFont;
        var angle = Line(go.transform, "Angle", 0f, font);
        var force = Line(go.transform, "Force", -4f, font);
        var readout = go.AddComponent<AimReadout>();
        readout.angleTexts = angle;
        readout.forceTexts = force;
    }

    /// <summary>A line of cream text over its dark shadow.</summary>
    private static WorldText[] Line(Transform parent, string name, float y, Font font)
    {
        var shadow = Text(parent, name + " Shadow", new Vector3(0.25f, y - 0.25f, 0f), font, MenuLook.Leather);
        var text = Text(parent, name, new Vector3(0f, y, 0f), font, UiKit.Cream);
        return [shadow, text];
    }

    private static WorldText Text(Transform parent, string name, Vector3 at, Font font, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var text = go.AddComponent<WorldText>();
        text.font = font;
        text.characterSize = 3.6f;
        text.color = color;
        text.anchor = TextAnchor.MiddleLeft;
        text.sortingLayerName = "Preview";
        return text;
    }
}
