/*
 * Builds the practice scene in code and leaves the running of it to SandboxDriver. Register ties
 * the scene name to Build, which sets up physics and weapon templates, then places camera, ground
 * and tree, then the driver with its hunter and target, and last the controls and read-out. Hunter
 * and Target each assemble an object while it is inactive, switch it on and return the component
 * the driver needs. The driver's start-up reads the fields Build filled in, creates the weapon
 * supply, arms the hunter and activates the target's weak points.
 */
using System.Numerics;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A throwing range for tests and benchmarks: the hunter driven directly by
/// <see cref="PlayerController"/> with a tree behind him, the hunt controls, a straw target 95 units
/// ahead (body, head tagged "Bot Head", two of three weak points shown) and an endless supply of
/// the shop's flint javelins, bone knives and stone axes, and the controller's read-out of the pull
/// and the last throw in the upper left corner. Nothing in it moves on its own.
/// </summary>
public static class ThrowingRange
{
    public const string Name = "Throwing Range";

    private const string Art = "art/sandbox/";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        GameLayers.ApplyCollisions();
        // Gravity is a static setting and not part of the scene, so the build sets it instead of
        // inheriting what an earlier scene left.
        Physics2D.gravity = new Vector2(0f, -9.81f);
        // The driver hands out weapons through these templates' keys, so they must be registered
        // before it starts.
        WeaponTemplates.Register();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(40f, 30f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 60f;
        camera.backgroundColor = new Color(0.62f, 0.8f, 0.93f);
        cam.AddComponent<Camera2DFollow>();

        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0f, -30f, 0f);
        Sprite(ground, "ground.svg", "Ground");
        // Centred at y -30 and 60 high, the box has its top at y 0, the level the hunter and the
        // tree stand on.
        ground.AddComponent<BoxCollider2D>().size = new Vector2(400f, 60f);
        var tree = new GameObject("Tree") { tag = Weapon.BlockTag, layer = GameLayers.Ground };
        tree.transform.position = new Vector3(-45f, 25f, 0f);
        Sprite(tree, "tree.svg", "Default");
        tree.AddComponent<BoxCollider2D>().size = new Vector2(14f, 50f);

        // The driver's Start reads these fields, so they must all be set before it runs. sceneName
        // stays empty here, which leaves the R key without effect.
        var driver = new GameObject("Range").AddComponent<SandboxDriver>();
        driver.hand = Hunter();
        driver.rival = Target(new Vector2(95f, 15f));
        driver.rivalWeakPoints = 2;
        // The three arrays run in parallel: key 2 picks index 1, the bone knife with its template
        // and damage 15. Index 0 is in the hand at the start, and a shorter second or third array
        // would make Start fail with an index out of range.
        driver.weaponIds = ["flint-javelin", "bone-knife", "stone-axe"];
        driver.templateKeys = [WeaponTemplates.Key("flint-javelin"), WeaponTemplates.Key("bone-knife"), WeaponTemplates.Key("stone-axe")];
        driver.damages = [20, 15, 30];
        HuntControls.Build(camera, Assets.Load<Sprite>(Art + "point.svg"));
        driver.hand.GetComponent<PlayerController>()!.readout = Readout();
    }

    /// <summary>A box 100 units square, 100 in from the upper left corner, above the controls.</summary>
    private static Text Readout()
    {
        var root = new GameObject("Read-out");
        UiKit.Canvas(root, HuntControls.SortingOrder + 1);
        var top = new Vector2(0f, 1f);
        // Anchored to the upper left corner with y pointing up, so the inset downwards is -100.
        var box = UiKit.Element("Box", root.transform, new Vector2(100f), top, new Vector2(100f, -100f), top);
        box.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var text = UiKit.Label("Figures", box.transform, "", 15, Color.white, new Vector2(92f), TextAnchor.UpperLeft);
        text.raycastTarget = false;
        return text;
    }

    private static void Sprite(GameObject on, string file, string layer, int order = 0)
    {
        var r = on.AddComponent<SpriteRenderer>();
        r.sprite = Assets.Load<Sprite>(Art + file);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
    }

    private static HunterController Hunter()
    {
        var hunter = new GameObject("Hunter") { tag = HunterView.Tag, layer = GameLayers.Player };
        // Kept inactive until sight, speeds and camera target are in place, so that no component
        // starts up half configured.
        hunter.SetActive(false);
        // Half of the collider's 26 units, which puts his feet at y 0.
        hunter.transform.position = new Vector3(0f, 13f, 0f);
        Sprite(hunter, "hunter.svg", "Characters");
        hunter.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        hunter.AddComponent<BoxCollider2D>().size = new Vector2(8f, 26f);
        // Only the Ground layer's bit is set; the tree is on that layer too, so the mask covers it
        // as well.
        hunter.AddComponent<MovingObject>().moveCollisionMask = 1 << GameLayers.Ground;
        var sight = new GameObject("Sight", hunter.transform);
        sight.transform.localPosition = new Vector3(3f, 4f, 0f);
        var hand = hunter.AddComponent<HunterController>();
        hand.sight = sight.transform;
        var player = hunter.AddComponent<PlayerController>();
        player.throwingForceBasic = 90f;
        player.initialMovingSpeed = 1f;
        // the camera looks at the field ahead of the hunter
        var view = new GameObject("Camera Target", hunter.transform);
        // Added to the hunter's own height this gives y 13 + 17 = 30, the height the camera starts
        // at.
        view.transform.localPosition = new Vector3(50f, 17f, 0f);
        view.AddComponent<CameraTarget>();
        hunter.SetActive(true);
        return hand;
    }

    private static WeakPointCarrier Target(Vector2 at)
    {
        var dummy = new GameObject("Target Dummy") { tag = Weapon.BotTag, layer = GameLayers.Bot };
        dummy.SetActive(false);
        dummy.transform.position = new Vector3(at, 0f);
        Sprite(dummy, "dummy.svg", "Characters");
        dummy.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var body = dummy.AddComponent<BoxCollider2D>();
        body.size = new Vector2(10f, 12f);
        // With the dummy at y 15 the body spans y 7 to 19; the head circle, centred at 24.2 with
        // radius 4.4, begins at 19.8, so the two do not overlap.
        body.offset = new Vector2(0f, -2f);
        var health = dummy.AddComponent<HealthController>();
        health.MaxHealth = 300;
        health.CurrentHealth = 300;

        var head = new GameObject("Head", dummy.transform) { tag = Weapon.BotHeadTag, layer = GameLayers.Bot };
        head.transform.localPosition = new Vector3(0f, 9.2f, 0f);
        head.AddComponent<CircleCollider2D>().radius = 4.4f;

        var carrier = dummy.AddComponent<WeakPointCarrier>();
        // Offsets from the dummy's centre, where the body box reaches from -5 to 5 across and from
        // -8 to 4 in height.
        Vector2[] spots = [new(-2.5f, 1f), new(2.5f, -4f), new(0f, -7f)];
        foreach (var spot in spots)
        {
            var point = new GameObject("Weak Point", dummy.transform) { tag = WeakPointHandler.WeakPointTag, layer = GameLayers.WeakPoint };
            point.transform.localPosition = new Vector3(spot, 0f);
            Sprite(point, "weakpoint.svg", "Characters", 1);
            var trigger = point.AddComponent<CircleCollider2D>();
            trigger.radius = 2f;
            trigger.isTrigger = true;
            // The carrier has to hold the points before the driver calls Activate with the number
            // wanted.
            carrier.allWeakPoints.Add(point);
        }
        dummy.SetActive(true);
        return carrier;
    }
}
