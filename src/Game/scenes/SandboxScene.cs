using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// "Sandbox": the hunter on a field with a tree behind him, a target dummy with a head and weak
/// points ahead, and all three weapons. Drag from the right part of the screen down and to the left
/// to aim, let go to throw; hold A, Left or the lower left corner to walk back; 1, 2, 3 pick the weapon.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    private const string Art = "art/sandbox/";
    private const float WeaponGravityScale = 30f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        GameLayers.ApplyCollisions();
        Physics2D.gravity = new Vector2(0f, -9.81f);
        Assets.RegisterTemplate("sandbox/javelin", Javelin);
        Assets.RegisterTemplate("sandbox/knife", Knife);
        Assets.RegisterTemplate("sandbox/axe", Axe);

        var camera = Camera();
        Scenery();
        var hand = Hunter();
        var dummy = Dummy(new Vector2(95f, 15f));
        Aiming();
        Controls(camera);

        var driver = new GameObject("Sandbox").AddComponent<SandboxDriver>();
        driver.hand = hand;
        driver.dummy = dummy;
        driver.weaponIds = ["javelin", "knife", "axe"];
        driver.templateKeys = ["sandbox/javelin", "sandbox/knife", "sandbox/axe"];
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
        ground.transform.position = new Vector3(0f, -30f, 0f);
        Sprite(ground, "ground.svg", "Ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(400f, 60f);

        Tree(new Vector2(-45f, 25f));
        Tree(new Vector2(150f, 25f));
    }

    private static void Tree(Vector2 at)
    {
        var tree = new GameObject("Tree") { tag = Weapon.BlockTag, layer = GameLayers.Ground };
        tree.transform.position = new Vector3(at, 0f);
        Sprite(tree, "tree.svg", "Default");
        tree.AddComponent<BoxCollider2D>().size = new Vector2(14f, 50f);
    }

    private static HunterController Hunter()
    {
        var hunter = new GameObject("Hunter") { tag = "Player", layer = GameLayers.Player };
        hunter.SetActive(false);
        hunter.transform.position = new Vector3(0f, 13f, 0f);
        Sprite(hunter, "hunter.svg", "Characters");
        hunter.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        hunter.AddComponent<BoxCollider2D>().size = new Vector2(8f, 26f);
        var mover = hunter.AddComponent<MovingObject>();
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
        Vector2[] spots = [new(-2.5f, 1f), new(2.5f, -4f), new(0f, -7f)];
        foreach (var spot in spots)
        {
            var point = new GameObject("Weak Point", dummy.transform) { tag = WeakPointHandler.WeakPointTag, layer = GameLayers.WeakPoint };
            point.transform.localPosition = new Vector3(spot, 0f);
            Sprite(point, "weakpoint.svg", "Characters", 1);
            var trigger = point.AddComponent<CircleCollider2D>();
            trigger.radius = 2f;
            trigger.isTrigger = true;
            carrier.allWeakPoints.Add(point);
        }
        dummy.SetActive(true);
        return carrier;
    }

    private static GameObject PopUp()
    {
        var popUp = GameObject.CreateTemplate("Damage Number");
        var text = popUp.AddComponent<WorldText>();
        text.characterSize = 5f;
        text.color = new Color(0.85f, 0.1f, 0.1f);
        text.sortingLayerName = "Foreground";
        popUp.AddComponent<FloatingNumber>();
        return popUp;
    }

    private static void Aiming()
    {
        var point = GameObject.CreateTemplate("Preview Point");
        Sprite(point, "point.svg", "Preview");
        var go = new GameObject("Aiming");
        go.SetActive(false);
        var aiming = go.AddComponent<AimingController>();
        aiming.pointTemplate = point;
        aiming.numberTrajectoryPoints = 100;
        aiming.frequenceOfPoints = 2f;
        go.SetActive(true);
    }

    private static void Controls(Camera camera)
    {
        float w = camera.pixelWidth, h = camera.pixelHeight;
        var pad = new GameObject("Touch Pad");
        pad.SetActive(false);
        var touch = pad.AddComponent<TouchPad>();
        touch.horizontalAxisName = PlayerController.HorizontalAxis;
        touch.verticalAxisName = PlayerController.VerticalAxis;
        touch.buttonName = PlayerController.FireButton;
        // a full pull of about 40 units (a third of the screen's height) gives the greatest force
        touch.XsensetivityEditor = 40f;
        touch.YsensetivityEditor = 40f;
        touch.screenRect = new Rect(w * 0.3f, 0f, w * 0.7f, h);
        pad.SetActive(true);

        var back = new GameObject("Move Back").AddComponent<ButtonHandler>();
        back.Name = PlayerController.MoveBackButton;
        back.keys = [KeyCode.A, KeyCode.LeftArrow];
        back.screenRect = new Rect(0f, 0f, w * 0.3f, h * 0.4f);
    }

    // ---------------------------------------------------------------- weapons

    private static GameObject WeaponBase(string name, WeaponType type, float throwingAngle)
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = GameLayers.Weapon;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.gravityScale = WeaponGravityScale;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        root.AddComponent<WeakPointHandler>();
        var weapon = root.AddComponent<Weapon>();
        weapon.type = type;
        weapon.initialThrowingAngle = throwingAngle;
        return root;
    }

    private static Transform Model(GameObject root, string file)
    {
        var model = new GameObject("Model", root.transform) { layer = GameLayers.Weapon };
        Sprite(model, file, "Weapon Near");
        return model.transform;
    }

    /// <summary>An edge whose origin is the back of its blade, pointing along its x axis.</summary>
    private static WeaponEdge Edge(Transform parent, Vector2 at, float rotation, Vector2 size)
    {
        var edge = new GameObject("Edge", parent) { layer = GameLayers.Weapon };
        edge.transform.localPosition = new Vector3(at, 0f);
        edge.transform.localRotation = VectorMath.RotationZ(rotation);
        var box = edge.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = new Vector2(size.X * 0.5f, 0f);
        return edge.AddComponent<WeaponEdge>();
    }

    private static void Sensor(GameObject root, Vector2 at, float radius)
    {
        var sensor = root.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = radius;
        sensor.offset = at;
    }

    private static GameObject Javelin()
    {
        var root = WeaponBase("Javelin", WeaponType.Javelin, 0f);
        var model = Model(root, "javelin.svg");
        root.AddComponent<BoxCollider2D>().size = new Vector2(24f, 0.8f);
        // the javelin is turned along its path about its middle, where the preview starts: it must
        // also be its centre of mass, or every turn would shift the flight off the previewed curve
        root.GetComponent<Rigidbody2D>()!.centerOfMass = Vector2.Zero;
        var weapon = root.GetComponent<Weapon>()!;
        weapon.model = model;
        weapon.edges = [Edge(model, new Vector2(12f, 0f), 0f, new Vector2(3f, 1.2f))];
        Sensor(root, new Vector2(13f, 0f), 1.2f);
        return root;
    }

    private static GameObject Knife()
    {
        var root = WeaponBase("Knife", WeaponType.Knife, 0f);
        var model = Model(root, "knife.svg");
        root.AddComponent<BoxCollider2D>().size = new Vector2(9f, 1.4f);
        var weapon = root.GetComponent<Weapon>()!;
        weapon.model = model;
        weapon.edges = [Edge(model, new Vector2(3.5f, 0f), 0f, new Vector2(2.5f, 1.2f))];
        Sensor(root, new Vector2(4.5f, 0f), 1f);
        return root;
    }

    private static GameObject Axe()
    {
        var root = WeaponBase("Axe", WeaponType.Axe, 30f);
        var model = Model(root, "axe.svg");
        var haft = new GameObject("Haft", model) { layer = GameLayers.Weapon };
        haft.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 12f);
        var weapon = root.GetComponent<Weapon>()!;
        weapon.model = model;
        weapon.edges = [Edge(model, new Vector2(3.4f, 3.6f), 0f, new Vector2(1.6f, 5f))];
        Sensor(root, new Vector2(0f, 3f), 2f);
        return root;
    }
}
