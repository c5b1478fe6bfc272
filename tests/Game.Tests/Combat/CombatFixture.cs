using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Combat;

/// <summary>Small worlds for the combat tests: the game's layers, an event log, hands and weapons.</summary>
internal static class CombatFixture
{
    public const float Step = 0.02f;

    /// <summary>Runs the supply's per-frame step, as the game scene's driver does.</summary>
    private sealed class SupplyDriver : Behaviour
    {
        public WeaponManager? manager;
        protected override void Update() => manager?.Update();
    }

    public static void DriveSupply(WeaponManager manager) => new GameObject("driver").AddComponent<SupplyDriver>().manager = manager;

    public static EngineHost Host()
    {
        var host = EngineHost.Headless();
        GameLayers.ApplyCollisions();
        Physics2D.gravity = Vector2.Zero;
        return host;
    }

    /// <summary>Records broadcasts of the named events, with a short form of the payload.</summary>
    public sealed class EventLog
    {
        public readonly List<string> entries = new();

        public EventLog Listen(string name)
        {
            Messenger.AddListener(name, () => entries.Add(name));
            return this;
        }

        public EventLog Listen<T>(string name, Func<T, string>? describe = null)
        {
            Messenger.AddListener<T>(name, p => entries.Add(describe is null ? name : name + " " + describe(p)));
            return this;
        }
    }

    public static (HunterController hand, GameObject hunter) Hunter(Vector2 at)
    {
        var hunter = new GameObject("hunter") { layer = GameLayers.Player };
        hunter.transform.position = new Vector3(at, 0);
        var sight = new GameObject("sight", hunter.transform);
        sight.transform.localPosition = new Vector3(0, 10, 0);
        var hand = hunter.AddComponent<HunterController>();
        hand.sight = sight.transform;
        hand.CanHandleWeapon = true;
        return (hand, hunter);
    }

    /// <summary>A weapon object: a body, a shaft and one edge at its tip pointing along +x.</summary>
    public static GameObject WeaponObject(string name = "javelin", WeaponType type = WeaponType.Javelin, bool template = false, bool backEdge = false)
    {
        // a template never runs; a live weapon is assembled switched off so that it wakes complete
        var root = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        if (!template) root.SetActive(false);
        root.layer = GameLayers.Weapon;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        root.AddComponent<BoxCollider2D>().size = new Vector2(10, 0.6f);
        var model = new GameObject("model", root.transform) { layer = GameLayers.Weapon };
        var edgeObject = new GameObject("edge", model.transform) { layer = GameLayers.Weapon };
        edgeObject.transform.localPosition = new Vector3(5, 0, 0);
        var edgeBox = edgeObject.AddComponent<BoxCollider2D>();
        edgeBox.size = new Vector2(2, 1);
        edgeBox.offset = new Vector2(1, 0);
        var edge = edgeObject.AddComponent<WeaponEdge>();
        var sensor = root.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = 1f;
        sensor.offset = new Vector2(5, 0);
        root.AddComponent<WeakPointHandler>();
        var weapon = root.AddComponent<Weapon>();
        weapon.type = type;
        weapon.model = model.transform;
        weapon.edges = [edge];
        if (backEdge)
        {
            // a second blade at the other end, cutting backwards
            var back = new GameObject("back edge", model.transform) { layer = GameLayers.Weapon };
            back.transform.localPosition = new Vector3(-5, 0, 0);
            back.transform.localRotation = VectorMath.RotationZ(180f);
            back.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);
            weapon.edges = [edge, back.AddComponent<WeaponEdge>()];
        }
        if (!template) root.SetActive(true);
        return root;
    }

    /// <summary>A unit the weapons can wound: a kinematic body tagged "Bot" with health, and a head.</summary>
    public static (GameObject bot, HealthController health, Collider2D head) Dummy(Vector2 at, int health = 100)
    {
        var bot = new GameObject("dummy") { tag = Weapon.BotTag, layer = GameLayers.Bot };
        bot.transform.position = new Vector3(at, 0);
        bot.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        bot.AddComponent<BoxCollider2D>().size = new Vector2(10, 20);
        var h = bot.AddComponent<HealthController>();
        h.MaxHealth = health;
        h.CurrentHealth = health;
        var head = new GameObject("head", bot.transform) { tag = Weapon.BotHeadTag, layer = GameLayers.Bot };
        head.transform.localPosition = new Vector3(0, 15, 0);
        var headBox = head.AddComponent<BoxCollider2D>();
        headBox.size = new Vector2(8, 8);
        return (bot, h, headBox);
    }

    private static readonly System.Reflection.BindingFlags s_hidden = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;

    /// <summary>Calls a behaviour's contact handler as the physics module would.</summary>
    public static void TriggerEnter(Behaviour b, Collider2D other) => typeof(Behaviour).GetMethod("OnTriggerEnter2D", s_hidden)!.Invoke(b, [other]);

    public static void CollisionEnter(Behaviour b, Collision2D collision) => typeof(Behaviour).GetMethod("OnCollisionEnter2D", s_hidden)!.Invoke(b, [collision]);

    /// <summary>A report of <paramref name="edge"/> striking <paramref name="struck"/> at the edge's position plus <paramref name="offset"/>.</summary>
    public static Collision2D Strike(WeaponEdge edge, Collider2D struck, Vector2 offset)
    {
        var point = edge.transform.position.XY() + offset;
        return new Collision2D(struck, edge.GetComponent<Collider2D>()!, new ContactPoint2D { point = point, normal = -offset.Normalized() });
    }
}
