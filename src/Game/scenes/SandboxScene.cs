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
        WeaponTemplates.Register();
        CharacterTemplates.Register();

        var camera = Camera();
        Scenery();
        var hand = Hunter(hunterHealth);
        var bear = Bear(bearAt);
        HuntControls.Build(camera, Assets.Load<Sprite>(Art + "point.svg"));

        var driver = new GameObject("Sandbox").AddComponent<SandboxDriver>();
        driver.hand = hand;
        driver.rival = bear;
        driver.sceneName = scene.name;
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

    private static HunterController Hunter(int health)
    {
        var hunter = EngineObject.Instantiate(Assets.Load<GameObject>(HunterTemplate.Key), Vector3.Zero, Quaternion.Identity);
        var life = hunter.GetComponent<HealthController>()!;
        life.MaxHealth = health;
        life.CurrentHealth = health;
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
        return bear.GetComponent<WeakPointCarrier>()!;
    }
}
