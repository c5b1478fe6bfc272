/*
 * Builds a small combat field in code, so that tests can load it by name once Register has been
 * called. Build sets up the layer collisions, gravity and weapon templates first, then the camera,
 * scenery, hunter and dummy, and last the SandboxDriver that ties them together. Hunter and Dummy
 * return the component the driver needs, which is why the driver comes at the end. Both are put
 * together while inactive and switched on when complete, so their components wake with their
 * settings in place.
 */
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Scenes;

/// <summary>
/// The field of the combat scene tests: a hunter driven by <see cref="PlayerController"/> straight from
/// the named inputs, a tree behind him and a target dummy with a head and two weak points ahead.
/// </summary>
public static class DummyRange
{
    public const string Name = "Dummy Range";

    private const string Art = "art/sandbox/";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        GameLayers.ApplyCollisions();
        Physics2D.gravity = new Vector2(0f, -9.81f);
        // The templates are registered before the driver is given the keys that refer to them.
        WeaponTemplates.Register();

        var camera = Camera();
        Scenery();
        var hand = Hunter();
        var dummy = Dummy(new Vector2(95f, 15f));
        HuntControls.Build(camera, Assets.Load<Sprite>(Art + "point.svg"));

        var driver = new GameObject("Sandbox").AddComponent<SandboxDriver>();
        driver.hand = hand;
        driver.rival = dummy;
        // The dummy offers three places for weak points, and the driver is told to use two of
        // them.
        driver.rivalWeakPoints = 2;
        // The three arrays belong together by position: "bone-knife", its key and its damage of 15
        // all stand at index 1. A weapon added or moved in one has to be added or moved in the
        // others.
        driver.weaponIds = ["flint-javelin", "bone-knife", "stone-axe"];
        driver.templateKeys = [WeaponTemplates.Key("flint-javelin"), WeaponTemplates.Key("bone-knife"), WeaponTemplates.Key("stone-axe")];
        driver.damages = [20, 15, 30];
    }

    private static SpriteRenderer Sprite(GameObject on, string file, string layer, int order = 0)
    {
        var r = on.AddComponent<SpriteRenderer>();
        r.sprite = Assets.Load<Sprite>(Art + file);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static Camera Camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(40f, 30f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 60f;
        cam.backgroundColor = new Color(0.62f, 0.8f, 0.93f);
        go.AddComponent<Camera2DFollow>();
        return cam;
    }

    private static void Scenery()
    {
        var hills = new GameObject("Hills");
        hills.transform.position = new Vector3(0f, 20f, 0f);
        Sprite(hills, "hills.svg", "Background");

        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        // The ground is 60 high and centred at y -30, so its surface lies at y 0. The other
        // heights follow from this: a hunter 26 high stands at 13 and a tree 50 high at 25.
        ground.transform.position = new Vector3(0f, -30f, 0f);
        Sprite(ground, "ground.svg", "Ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(400f, 60f);

        Tree(new Vector2(-45f, 25f));
        Tree(new Vector2(150f, 25f));
    }

    private static void Tree(Vector2 at)
    {
        // A tree has the ground's layer, so whatever is masked to that layer meets it too, and the
        // block tag tells it apart from the ground itself.
        var tree = new GameObject("Tree") { tag = Weapon.BlockTag, layer = GameLayers.Ground };
        tree.transform.position = new Vector3(at, 0f);
        Sprite(tree, "tree.svg", "Default");
        tree.AddComponent<BoxCollider2D>().size = new Vector2(14f, 50f);
    }

    private static HunterController Hunter()
    {
        var hunter = new GameObject("Hunter") { tag = "Player", layer = GameLayers.Player };
        // HunterController gets its sight further down, so the object must not wake before that.
        hunter.SetActive(false);
        hunter.transform.position = new Vector3(0f, 13f, 0f);
        Sprite(hunter, "hunter.svg", "Characters");
        hunter.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        hunter.AddComponent<BoxCollider2D>().size = new Vector2(8f, 26f);
        var mover = hunter.AddComponent<MovingObject>();
        // The mask has the single bit of the Ground layer set. The mover therefore checks against
        // the ground and the trees, and not against the dummy on the Bot layer.
        mover.moveCollisionMask = 1 << GameLayers.Ground;

        var sight = new GameObject("Sight", hunter.transform);
        sight.transform.localPosition = new Vector3(3f, 4f, 0f);
        var hand = hunter.AddComponent<HunterController>();
        hand.sight = sight.transform;
        var player = hunter.AddComponent<PlayerController>();
        player.throwingForceBasic = 90f;
        player.initialMovingSpeed = 1f;
        // the camera looks at the field ahead of the hunter
        var view = new GameObject("Camera Target", hunter.transform);
        // The offset is added to the hunter's place at (0, 13), so the camera's target starts at
        // (50, 30), between him and the dummy at x 95.
        view.transform.localPosition = new Vector3(50f, 17f, 0f);
        view.AddComponent<CameraTarget>();
        hunter.SetActive(true);
        return hand;
    }

    private static WeakPointCarrier Dummy(Vector2 at)
    {
        var dummy = new GameObject("Target Dummy") { tag = Weapon.BotTag, layer = GameLayers.Bot };
        dummy.SetActive(false);
        dummy.transform.position = new Vector3(at, 0f);
        Sprite(dummy, "dummy.svg", "Characters");
        dummy.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var body = dummy.AddComponent<BoxCollider2D>();
        body.size = new Vector2(10f, 12f);
        // Shifted down by 2, the body covers y -8 to 4 around the dummy's centre. The head at 9.2
        // with radius 4.4 starts at 4.8, so the two colliders don't overlap and a hit belongs to
        // one or the other.
        body.offset = new Vector2(0f, -2f);
        var health = dummy.AddComponent<HealthController>();
        health.MaxHealth = 300;
        health.CurrentHealth = 300;
        health.vizualizeChanging = true;
        health.popUpTemplate = PopUp();

        var head = new GameObject("Head", dummy.transform) { tag = Weapon.BotHeadTag, layer = GameLayers.Bot };
        head.transform.localPosition = new Vector3(0f, 9.2f, 0f);
        head.AddComponent<CircleCollider2D>().radius = 4.4f;

        var carrier = dummy.AddComponent<WeakPointCarrier>();
        // The centres of all three spots lie within the body's box, which covers x -5 to 5 and y
        // -8 to 4. Moving or shrinking the body means checking them again.
        Vector2[] spots = [new(-2.5f, 1f), new(2.5f, -4f), new(0f, -7f)];
        foreach (var spot in spots)
        {
            var point = new GameObject("Weak Point", dummy.transform) { tag = WeakPointHandler.WeakPointTag, layer = GameLayers.WeakPoint };
            point.transform.localPosition = new Vector3(spot, 0f);
            // Order 1 draws the mark above the dummy's own sprite, which has order 0 on the same
            // sorting layer.
            Sprite(point, "weakpoint.svg", "Characters", 1);
            var trigger = point.AddComponent<CircleCollider2D>();
            trigger.radius = 2f;
            // As a trigger the weak point reports an overlap without acting as a solid obstacle in
            // front of the body.
            trigger.isTrigger = true;
            carrier.allWeakPoints.Add(point);
        }
        dummy.SetActive(true);
        return carrier;
    }

    private static GameObject PopUp()
    {
        // This is made as a template because the health controller keeps it as the pattern for its
        // damage numbers, and it is not meant to appear in the scene itself.
        var popUp = GameObject.CreateTemplate("Damage Number");
        var text = popUp.AddComponent<WorldText>();
        text.characterSize = 5f;
        text.color = new Color(0.85f, 0.1f, 0.1f);
        text.sortingLayerName = "Foreground";
        popUp.AddComponent<FloatingNumber>();
        return popUp;
    }
}
