using Tarnveld.Engine;
using Kelm.Weapons;

/// <summary>
/// The built-in player's taste in weapons: more damage is better, it keeps to the kind of weapon it
/// throws now (its aim is tuned per kind: a javelin's tip leads, an axe spins), and it never spends
/// what it lacks. It learns each weapon's kind from the templates a level loads.
/// </summary>
public static class WeaponChoice
{
    /// <summary>What this run's levels have shown, kept with the engine runtime.</summary>
    private sealed class Kinds : EngineModule
    {
        public readonly Dictionary<string, WeaponType> byId = new();
    }

    private static Dictionary<string, WeaponType> KindOf => Runtime.Current.Module<Kinds>().byId;

    /// <summary>Notes the kind of every weapon whose template the level's supply has loaded.</summary>
    public static void Learn(Dictionary<string, WeaponInitData> weapons)
    {
        var kinds = KindOf;
        foreach (var (id, data) in weapons)
            if (data.template.Alive() && data.template!.GetComponent<Weapon>() is { } weapon) kinds[id] = weapon.type;
    }

    /// <summary>
    /// The most damaging weapon of the kind in use that beats the one in use and that the player owns
    /// or can pay for now; none when the weapon in use is the best within reach.
    /// </summary>
    public static PurchasableItem? Better(ShopManager? shop)
    {
        var kinds = KindOf;
        if (shop?.selected is not { } current || !kinds.TryGetValue(current.data.ID, out var kind)) return null;
        var bar = current.data.damage;
        PurchasableItem? choice = null;
        foreach (var item in shop.Items)
        {
            if (item == current || (!item.purchased && item.data.cost > shop.Money)) continue;
            if (!kinds.TryGetValue(item.data.ID, out var k) || k != kind || item.data.damage <= bar) continue;
            bar = item.data.damage;
            choice = item;
        }
        return choice;
    }
}
