using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// "Sandbox": the hunter on a field with a tree behind him and a bear ahead that lives its whole
/// behaviour: it idles, walks, roars, chases a hunter who retreats, attacks and kills him in reach,
/// flinches under hits and dies. Drag from the right part of the screen down and to the left to aim,
/// let go to throw; hold A, Left or the lower left corner to walk back; 1, 2, 3 pick the weapon; R
/// starts over. "Sandbox Attack" is for looking at the attack: the bear stands within reach of a
/// hunter who does not die, and attacks him again and again.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const string AttackName = "Sandbox Attack";

    private const string Art = "art/sandbox/";
    private const float WeaponGravityScale = 30f;
    private const int AttackSeed = 7;

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        SceneManager.Register(AttackName, BuildAttack);
    }

    public static void Build(Scene scene) => Build(scene, bearAt: 95f, hunterHealth: 1);

    public static void BuildAttack(Scene scene)
    {
        Rand.InitState(AttackSeed);
        Build(scene, bearAt: 34f, hunterHealth: 1000);
    }

    private static void Build(Scene scene, float bearAt, int hunterHealth)
    {
        GameLayers.ApplyCollisions();
        Physics2D.gravity = new Vector2(0f, -9.81f);
        Assets.RegisterTemplate("sandbox/javelin", Javelin);
        Assets.RegisterTemplate("sandbox/knife", Knife);
        Assets.RegisterTemplate("sandbox/axe", Axe);
        CharacterTemplates.Register();

        var camera = Camera();
        Scenery();
        var hand = Hunter(hunterHealth);
        var bear = Bear(bearAt);
        Aiming();
        Controls(camera);

        var driver = new GameObject("Sandbox").AddComponent<SandboxDriver>();
        driver.hand = hand;
        driver.rival = bear;
        driver.sceneName = scene.name;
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
        ground.transform.position = new Vector3(0f, -10f, 0f);
        Sprite(ground, "ground.svg", "Ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(400f, 20f);

        Tree(new Vector2(-70f, 25f));
        Tree(new Vector2(175f, 25f));
    }

    private static void Tree(Vector2 at)
    {
        var tree = new GameObject("Tree") { tag = Weapon.BlockTag, layer = GameLayers.Ground };
        tree.transform.position = new Vector3(at, 0f);
        Sprite(tree, "tree.svg", "Default");
        tree.AddComponent<BoxCollider2D>().size = new Vector2(14f, 50f);
    }

    private static HunterController Hunter(int health)
    {
        var hunter = EngineObject.Instantiate(Assets.Load<GameObject>(HunterTemplate.Key), Vector3.Zero, Quaternion.Identity);
        var life = hunter.GetComponent<HealthController>()!;
        life.MaxHealth = health;
        life.CurrentHealth = health;
        // the camera looks at the field ahead of the hunter
        var view = new GameObject("Camera Target", hunter.transform);
        view.transform.localPosition = new Vector3(50f, 30f, 0f);
        view.AddComponent<CameraTarget>();
        return hunter.GetComponent<HunterController>()!;
    }

    private static WeakPointCarrier Bear(float at)
    {
        var bear = EngineObject.Instantiate(Assets.Load<GameObject>(AnimalTemplate.KeyOf("bear")), new Vector3(at, 0f, 0f), Quaternion.Identity);
        // the bear roams ahead and only comes running when the hunter backs far away
        ChasingDistance.Set(bear, 120f);
        var health = bear.GetComponent<HealthController>()!;
        health.MaxHealth = 120;
        health.CurrentHealth = 120;
        health.vizualizeChanging = true;
        health.popUpTemplate = PopUp();
        return bear.GetComponent<WeakPointCarrier>()!;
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
        touch.horizontalAxisName = HunterInputs.Horizontal;
        touch.verticalAxisName = HunterInputs.Vertical;
        touch.buttonName = HunterInputs.Fire;
        // a full pull of about 40 units (a third of the screen's height) gives the greatest force
        touch.XsensetivityEditor = 40f;
        touch.YsensetivityEditor = 40f;
        touch.screenRect = new Rect(w * 0.3f, 0f, w * 0.7f, h);
        pad.SetActive(true);

        var back = new GameObject("Move Back").AddComponent<ButtonHandler>();
        back.Name = HunterInputs.MoveBack;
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
