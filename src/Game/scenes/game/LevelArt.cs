using Tarnveld.Engine;

/// <summary>
/// A story's landscape from its art folder, in the look a level asks for: the sky and two parallax
/// rows behind the corridor, a haze and the weather if the look has them, and three level-part
/// templates of 200 units of ground each with their own trees, rocks and bushes.
/// </summary>
public static class LevelArt
{
    /// <summary>
    /// Ground tiles, connection points and edge triggers are all placed from this width; a part
    /// centred on 0 runs from -100 to 100.
    /// </summary>
    public const float PartWidth = 200f;
    private const float GroundDepth = 30f;

    /// <summary>A prop: file, x in the part, depth order, scale.</summary>
    private sealed record Prop(string file, float x, int order, float scale = 1f);

    /// <summary>
    /// One row makes one template, so adding a row adds a part. The same rows serve every story,
    /// which means each art folder needs all the files named here. Keep x between -100 and 100 to
    /// stay on the part's ground.
    /// </summary>
    private static readonly Prop[][] s_layouts =
    [
        [new("tree_1", -60f, -2), new("bush", 10f, 1), new("grass", 45f, 2), new("rock_2", 80f, 1)],
        [new("tree_2", -80f, -2), new("tree_3", 40f, -3, 0.9f), new("rock_1", -20f, 1), new("grass", 70f, 2)],
        [new("tree_3", -30f, -2, 1.1f), new("bush", 60f, 1), new("grass", -75f, 2), new("rock_2", 30f, 1, 0.8f)],
    ];

    /// <summary>The landscape's look named <paramref name="name"/>; an empty or unknown name is its first look (the content check keeps one).</summary>
    public static Backdrop Look(string art, string name)
    {
        var looks = Assets.Load<Backdrops>(Backdrops.KeyOf(art));
        return looks.Find(name) ?? looks.backdrops[0];
    }

    public static void Backdrop(string art, Backdrop look)
    {
        var sky = new GameObject("Sky");
        var image = Sprite(sky, Picture(art, look.sky), "Background", -100);
        sky.AddComponent<ScreenBackdrop>().image = image;
        Row(Picture(art, look.far), "Far Hills", 0.8f, -50, look.tint);
        Row(Picture(art, look.mid), "Tree Line", 0.5f, -40, look.tint);
        // the haze drifts between the tree line and the hunt, so what lies farther fades more
        if (look.mist.Length > 0) Row(Picture(art, look.mist), "Mist", 0.3f, -30, Color.white);
        if (look.weather != Weather.None)
        {
            var fall = new GameObject("Weather");
            fall.SetActive(false);
            var weather = fall.AddComponent<WeatherFall>();
            weather.weather = look.weather;
            weather.sprite = Assets.Load<Sprite>(look.weather == Weather.Rain ? "art/fx/raindrop.svg" : "art/fx/snowflake.svg");
            fall.SetActive(true);
        }
    }

    private static string Picture(string art, string name) => $"art/levels/{art}/{name}.svg";

    private static void Row(string file, string name, float follow, int order, Color tint)
    {
        var row = new GameObject(name);
        var layer = row.AddComponent<ParallaxLayer>();
        layer.follow = follow;
        var tiles = new Transform[3];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = new GameObject(name + " " + i, row.transform);
            var r = Sprite(tile, file, "Background", order);
            r.color = tint;
            layer.tileWidth = r.sprite!.size.X;
            layer.height = r.sprite.size.Y * 0.5f;
            tiles[i] = tile.transform;
        }
        layer.tiles = tiles;
    }

    /// <summary>
    /// Ground ahead of the corridor, where the animal comes from: the corridor itself only grows to
    /// the left, behind the retreating hunter.
    /// </summary>
    public static void GroundAhead(string art, Backdrop look, Color tint)
    {
        var ahead = new GameObject("Ground Ahead") { layer = GameLayers.Ground };
        for (var i = 1; i <= 3; i++)
        {
            var tile = new GameObject("Ground " + i, ahead.transform) { layer = GameLayers.Ground };
            tile.transform.localPosition = new Vector3(i * PartWidth, -GroundDepth * 0.5f, 0f);
            Sprite(tile, Picture(art, "ground"), "Ground").color = tint;
            tile.AddComponent<BoxCollider2D>().size = new Vector2(PartWidth + 0.5f, GroundDepth);
        }
        var tree = new GameObject("Tree Ahead", ahead.transform);
        tree.transform.localPosition = new Vector3(330f, 0f, 0f);
        Sprite(tree, Picture(art, look.Prop("tree_2")), "Background", -2).color = look.tint;
    }

    /// <summary>The corridor's part templates of a look, built the first time a level of the run shows it.</summary>
    public static LevelPart[] Parts(string art, Backdrop look)
    {
        var built = Runtime.Current.Module<BuiltParts>().byLook;
        if (!built.TryGetValue((art, look), out var parts))
        {
            parts = new LevelPart[s_layouts.Length];
            for (var i = 0; i < parts.Length; i++) parts[i] = Part(art, look, i, s_layouts[i]);
            built[(art, look)] = parts;
        }
        return (LevelPart[])parts.Clone();
    }

    private sealed class BuiltParts : EngineModule
    {
        public readonly Dictionary<(string, Backdrop), LevelPart[]> byLook = new();
    }

    private static LevelPart Part(string art, Backdrop look, int index, Prop[] props)
    {
        var root = GameObject.CreateTemplate($"Level Part {index}");
        var part = root.AddComponent<LevelPart>();

        var ground = new GameObject("Ground", root.transform) { layer = GameLayers.Ground };
        ground.transform.localPosition = new Vector3(0f, -GroundDepth * 0.5f, 0f);
        part.image = Sprite(ground, Picture(art, "ground"), "Ground");
        // a touch wider than the picture, so no seam opens between two parts' colliders
        ground.AddComponent<BoxCollider2D>().size = new Vector2(PartWidth + 0.5f, GroundDepth);

        foreach (var prop in props)
        {
            var go = new GameObject(prop.file, root.transform);
            go.transform.localPosition = new Vector3(prop.x, 0f, 0f);
            go.transform.localScale = new Vector3(prop.scale, prop.scale, 1f);
            // trees stand behind the hunt, rocks and bushes on the ground line, grass in front of the feet
            var layer = prop.order < 0 ? "Background" : prop.file == "grass" ? "Foreground" : "Ground";
            Sprite(go, Picture(art, look.Prop(prop.file)), layer, prop.order).color = look.tint;
        }

        part.left.node = Point(root, "Left Point", -PartWidth * 0.5f);
        part.right.node = Point(root, "Right Point", PartWidth * 0.5f);
        Edge(root, LevelConnector.Left, -PartWidth * 0.5f);
        Edge(root, LevelConnector.Right, PartWidth * 0.5f);
        return part;
    }

    private static Transform Point(GameObject root, string name, float x)
    {
        var point = new GameObject(name, root.transform);
        point.transform.localPosition = new Vector3(x, 0f, 0f);
        return point.transform;
    }

    private static void Edge(GameObject root, LevelConnector side, float x)
    {
        var edge = new GameObject("Edge " + side, root.transform);
        // The trigger is 60 tall and centred at 30, so it reaches from the ground line up to y =
        // 60.
        edge.transform.localPosition = new Vector3(x, 30f, 0f);
        var trigger = edge.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(2f, 60f);
        // A kinematic body is not pulled by gravity, so the trigger stays at its end of the part.
        edge.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        edge.AddComponent<EntranceLevel>().direction = side;
    }

    private static SpriteRenderer Sprite(GameObject on, string file, string layer, int order = 0)
    {
        var r = on.AddComponent<SpriteRenderer>();
        r.sprite = Assets.Load<Sprite>(file);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
