using System.Globalization;
using System.Text.RegularExpressions;
using Tarnveld.Engine;

/// <summary>
/// The shop's weapons as object templates, one per item, registered under "templates/weapons/ID".
/// Each is drawn from its SVG (pointing right, pivot at the grip, "data-tip" at the striking point)
/// and centred on its body, so the flight turns about the middle the trajectory preview starts from.
/// </summary>
public static partial class WeaponTemplates
{
    private const float GravityScale = 30f;

    private sealed record Kind(WeaponType type, string art, float throwingAngle);

    private static readonly Dictionary<string, Kind> s_items = new()
    {
        ["flint-javelin"] = new(WeaponType.Javelin, "javelin_flint", 0f),
        ["iron-javelin"] = new(WeaponType.Javelin, "javelin_iron", 0f),
        ["steel-javelin"] = new(WeaponType.Javelin, "javelin_steel", 0f),
        ["bone-knife"] = new(WeaponType.Knife, "knife_bone", 0f),
        ["bronze-knife"] = new(WeaponType.Knife, "knife_bronze", 0f),
        ["steel-knife"] = new(WeaponType.Knife, "knife_steel", 0f),
        ["damascus-knife"] = new(WeaponType.Knife, "knife_damascus", 0f),
        ["stone-axe"] = new(WeaponType.Axe, "axe_stone", 30f),
        ["bronze-axe"] = new(WeaponType.Axe, "axe_bronze", 30f),
        ["bearded-axe"] = new(WeaponType.Axe, "axe_bearded", 30f),
        ["war-axe"] = new(WeaponType.Axe, "axe_war", 30f),
    };

    public static string Key(string itemId) => "templates/weapons/" + itemId;

    public static void Register()
    {
        foreach (var (id, kind) in s_items)
            Assets.RegisterTemplate(Key(id), () => Build(id, kind));
    }

    private static GameObject Build(string id, Kind kind)
    {
        var file = $"art/weapons/{kind.art}.svg";
        var sprite = Assets.Load<Sprite>(file);
        var tipFraction = ReadTip(Assets.Load<string>(file));
        var size = sprite.size;

        var root = GameObject.CreateTemplate(id);
        root.layer = GameLayers.Weapon;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.gravityScale = GravityScale;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        rb.centerOfMass = Vector2.Zero;
        root.AddComponent<WeakPointHandler>();
        var weapon = root.AddComponent<Weapon>();
        weapon.type = kind.type;
        weapon.initialThrowingAngle = kind.throwingAngle;
        root.AddComponent<WeaponQuiver>();

        // the model is moved so that the middle of the picture sits on the root
        var model = new GameObject("Model", root.transform) { layer = GameLayers.Weapon };
        var centre = new Vector2((0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y);
        model.transform.localPosition = new Vector3(-centre, 0f);
        var renderer = model.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = "Weapon Near";
        weapon.model = model.transform;
        // the tip relative to the root (the picture's middle)
        var tip = new Vector2((tipFraction.X - 0.5f) * size.X, (tipFraction.Y - 0.5f) * size.Y);

        if (kind.type == WeaponType.Axe)
        {
            // the blade's edge faces up at the head of a haft lying along x
            var haft = new GameObject("Haft", root.transform) { layer = GameLayers.Weapon };
            haft.AddComponent<BoxCollider2D>().size = new Vector2(size.X * 0.9f, 1.2f);
            weapon.edges = [Edge(root.transform, tip - new Vector2(0f, 2f), 90f, new Vector2(3f, MathF.Max(2.5f, size.Y * 0.45f)))];
            Sensor(root, tip - new Vector2(0f, 1.5f), 2f);
        }
        else
        {
            root.AddComponent<BoxCollider2D>().size = new Vector2(size.X * 0.95f, MathF.Max(0.8f, size.Y * 0.35f));
            var blade = MathF.Min(3f, size.X * 0.3f);
            weapon.edges = [Edge(root.transform, tip - new Vector2(blade * 0.5f, 0f), 0f, new Vector2(blade, 1.2f))];
            // on the tip: a weapon stops where its tip meets the hide, so that is where it can feel a weak point
            Sensor(root, tip, kind.type == WeaponType.Knife ? 1.2f : 1.4f);
        }
        return root;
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

    [GeneratedRegex("data-tip\\s*=\\s*\"\\s*([-0-9.]+)[ ,]+([-0-9.]+)\\s*\"")]
    private static partial Regex TipAttribute();

    private static Vector2 ReadTip(string svg)
    {
        var m = TipAttribute().Match(svg);
        return m.Success
            ? new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            : new Vector2(1f, 0.5f);
    }
}
