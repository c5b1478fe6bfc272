using Tarnveld.Engine;

/// <summary>
/// The weapons the supply has given up, kept for the rest of the run: every level is a new scene and
/// hands out a few weapons of the same kinds, so a weapon that flew too far, was left when the level
/// restarted or was still out when the scene went is switched off here and handed out again instead
/// of building a new copy of its template. Kept with the engine runtime: a new world starts empty.
/// </summary>
public sealed class WeaponPool : EngineModule
{
    private readonly Dictionary<GameObject, List<Weapon>> _kept = new();
    private GameObject? _root;

    private static WeaponPool Current => Runtime.Current.Module<WeaponPool>();

    /// <summary>A weapon of <paramref name="template"/> under <paramref name="parent"/>: a kept one if there is one, else a new copy.</summary>
    public static GameObject TakeOut(GameObject template, Transform parent)
    {
        if (Current._kept.TryGetValue(template, out var kept))
        {
            // a kept weapon can still die with its holder (a world's end, a test tearing down): never hand one out
            while (kept.Count > 0)
            {
                var weapon = kept[^1];
                kept.RemoveAt(kept.Count - 1);
                if (!weapon.Alive()) continue;
                weapon.TakeOut(parent);
                return weapon.gameObject;
            }
        }
        var copy = EngineObject.Instantiate(template, parent);
        if (copy.GetComponent<Weapon>() is { } made) made.Template = template;
        return copy;
    }

    /// <summary>Switches <paramref name="weapon"/> off and keeps it; a weapon not made from a template here is destroyed.</summary>
    public static void PutAway(Weapon weapon)
    {
        if (!weapon.Alive()) return;
        if (weapon.Template is not { } template)
        {
            EngineObject.Destroy(weapon.gameObject);
            return;
        }
        if (weapon.InPool) return;
        var pool = Current;
        weapon.PutAway(pool.Root().transform);
        if (!pool._kept.TryGetValue(template, out var kept)) pool._kept[template] = kept = new List<Weapon>();
        kept.Add(weapon);
    }

    /// <summary>How many live weapons are kept.</summary>
    public static int Count
    {
        get
        {
            var n = 0;
            foreach (var kept in Current._kept.Values)
                foreach (var weapon in kept)
                    if (weapon.Alive()) n++;
            return n;
        }
    }

    /// <summary>The switched-off holder, outside every level's scene.</summary>
    private GameObject Root()
    {
        if (_root.Alive()) return _root;
        _root = new GameObject("Weapon Pool");
        _root.SetActive(false);
        EngineObject.DontDestroyOnLoad(_root);
        return _root;
    }
}
