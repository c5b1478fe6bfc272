using Tarnveld.Engine;

/// <summary>
/// A character's rig.json: its parts, each with a sprite (none for a marker), a parent part, its
/// pivot relative to the parent's (the root part's relative to the feet) and its drawing order.
/// </summary>
public sealed class CharacterRig
{
    public sealed class Part
    {
        public string name = "";
        public string sprite = "";
        public string parent = "";
        public float[] position = [];
        public int order;

        public Vector3 Rest => new(position[0], position[1], 0f);
    }

    public const string RootPart = "Body";

    public string name = "";
    public List<Part> parts = new();

    [System.Text.Json.Serialization.JsonIgnore] public string file = "";

    /// <summary>The rig of "hunter", "bear", ...; a malformed file fails with a message naming it and what is wrong.</summary>
    public static CharacterRig Load(string character)
    {
        var file = $"art/{character}/rig.json";
        var rig = Assets.Load<CharacterRig>(file);
        rig.file = file;
        rig.Validate();
        return rig;
    }

    public bool Has(string part) => Find(part) is not null;

    public Part? Find(string part)
    {
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].name == part) return parts[i];
        return null;
    }

    public Part Get(string part) => Find(part) ?? throw new AssetException($"{file}: the rig has no part '{part}'");

    /// <summary>The part's path below the character's object, as the animator finds it ("Body/Head/Jaw").</summary>
    public string PathOf(string part)
    {
        var p = Get(part);
        return p.parent.Length == 0 ? p.name : PathOf(p.parent) + "/" + p.name;
    }

    private void Validate()
    {
        var roots = 0;
        var names = new HashSet<string>();
        foreach (var p in parts)
        {
            if (string.IsNullOrEmpty(p.name)) throw new AssetException($"{file}: a part has no name");
            if (!names.Add(p.name)) throw new AssetException($"{file}: part '{p.name}' is listed twice");
            if (p.position is not { Length: 2 }) throw new AssetException($"{file}: part '{p.name}' needs a position [x, y]");
            if (p.parent.Length == 0) roots++;
        }
        if (roots != 1 || Find(RootPart) is not { parent.Length: 0 })
            throw new AssetException($"{file}: the rig needs exactly one root part, '{RootPart}'");
        foreach (var p in parts)
        {
            // every chain of parents must end at the root, without loops
            var seen = 0;
            for (var q = p; q.parent.Length > 0; q = Find(q.parent)!)
            {
                if (Find(q.parent) is null) throw new AssetException($"{file}: part '{q.name}' hangs on '{q.parent}', which the rig does not have");
                if (++seen > parts.Count) throw new AssetException($"{file}: part '{p.name}' is its own ancestor");
            }
        }
    }

    /// <summary>
    /// Builds the parts below <paramref name="root"/> (whose origin is the feet centre), each drawn on
    /// the "Characters" layer at <paramref name="sortingBase"/> plus its order. Returns them by name.
    /// </summary>
    public Dictionary<string, GameObject> Assemble(GameObject root, int sortingBase)
    {
        var built = new Dictionary<string, GameObject>();
        foreach (var p in parts) Build(p, root, sortingBase, built);
        return built;
    }

    private GameObject Build(Part p, GameObject root, int sortingBase, Dictionary<string, GameObject> built)
    {
        if (built.TryGetValue(p.name, out var done)) return done;
        var parent = p.parent.Length == 0 ? root : Build(Get(p.parent), root, sortingBase, built);
        var go = new GameObject(p.name, parent.transform) { layer = root.layer };
        go.transform.localPosition = p.Rest;
        if (p.sprite.Length > 0)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Assets.Load<Sprite>(p.sprite);
            r.sortingLayerName = "Characters";
            r.sortingOrder = sortingBase + p.order;
        }
        built.Add(p.name, go);
        return go;
    }
}
