using System.Collections;
using System.Numerics;
using Ferrow.Utils;
using Kelm.Weapons;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// The weapon supply of a level: loads every shop weapon's template, puts the selected kind into the
/// hunter's hand at the start and a moment after each throw, counts what is left in a counted level,
/// keeps the streak of wounding hits that adds bonus damage, removes weapons far from the hunter and
/// announces "WEAPON_IS_UP" when a counted supply is spent and nothing is in the air. The weapons it
/// gives up (too far, a level restart, the scene's end) go to the run's <see cref="WeaponPool"/>.
/// </summary>
public sealed class WeaponManager
{
    public sealed class CreateInfo(ICanHandleWeapon handler, float delay)
    {
        public readonly ICanHandleWeapon Handler = handler;
        /// <summary>
        /// Seconds left, lowered by Update through the list's indexer; this works because
        /// CreateInfo is a class, as an indexer would hand out only a copy of a struct.
        /// </summary>
        public float Delay = delay;
    }

    public bool Inited;
    public bool TrackCount;
    public int HurtStreak;
    public int AmountRest;
    public float CastWeaponDelay = 0.5f;
    public float DespawnRadius = 200f;

    public readonly List<CreateInfo> Creations = new();
    public readonly List<Weapon> WeaponsFlying = new();
    public readonly List<Weapon> WeaponsCollided = new();
    public readonly Dictionary<string, WeaponInitData> Weapons = new();
    public readonly PlayerManager Player;
    public readonly ShopInfo Shop;

    /// <summary>The shop item handed out: the one selected in the shop, unless a scene of its own says otherwise.</summary>
    public Func<string?> SelectedItemId = static () => GameManager.Instance?.Shop?.selected?.data.ID;

    private readonly Dictionary<WeaponInitData, AssetHandle<GameObject>> _handles = new();
    // the hands it has filled: the weapon still held at a level's end is given up with the rest
    private readonly List<ICanHandleWeapon> _hands = new();
    private readonly Action<ICanHandleWeapon> _onThrown;
    private readonly Action<Weapon> _onStart, _onFinish;
    private bool _listening;

    public WeaponManager(ShopInfo shop, PlayerManager player)
    {
        Shop = shop;
        Player = player;
        // Assigning through the indexer means that a repeated ID replaces the earlier item instead
        // of throwing.
        foreach (var item in shop.items) Weapons[item.ID] = new WeaponInitData { TemplateReference = item.TemplateReference, damage = item.damage };
        _onThrown = OnWeaponThrown;
        _onStart = OnWeaponStartHandlingCollision;
        _onFinish = OnWeaponFinishHandlingCollision;
    }

    public bool AnyFlyingWeapons => WeaponsFlying.Count > 0;

    /// <summary>Loads every template, then starts listening (a routine to wait for).</summary>
    public IEnumerator Init()
    {
        var count = 0;
        foreach (var data in Weapons.Values)
        {
            count++;
            RoutineHelper.Launch(Load(data), () => count--);
        }
        // The loads run side by side and count holds those unfinished, so the wait lasts as long
        // as the slowest; with no shop items it is zero from the start.
        yield return new WaitUntil(() => count <= 0);
        Messenger.AddListener(GameEvents.WEAPON_WAS_THROWN, _onThrown);
        Messenger.AddListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStart);
        Messenger.AddListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onFinish);
        _listening = true;
        Inited = true;
    }

    private IEnumerator Load(WeaponInitData data)
    {
        var handle = data.TemplateReference.LoadAssetAsync<GameObject>();
        _handles[data] = handle;
        if (data.TemplateReference.RuntimeKeyIsValid()) KeptTemplates.Keep(data.TemplateReference.key);
        yield return handle;
        data.template = handle.Result;
    }

    public void Restart(int weaponAmount, ICanHandleWeapon weaponHandler)
    {
        // Zero or less means an uncounted level, where each throw books a replacement without end.
        TrackCount = weaponAmount > 0;
        if (TrackCount)
        {
            // Cleared first because RestCountAdd adds to what is there: with 2 left over, a
            // restart with 5 must give 5, not 7.
            AmountRest = 0;
            RestCountAdd(weaponAmount);
        }
        WeaponCreate(weaponHandler);
    }

    /// <summary>
    /// Ends the level's supply: every weapon it handed out, held, flying, lying or stuck in an animal, is
    /// put away. Called before each level starts and when the scene goes, while the hunter and the
    /// animal still hold theirs.
    /// </summary>
    public void Deactivate()
    {
        HurtStreak = 0;
        AmountRest = 0;
        TrackCount = false;
        Creations.Clear();
        for (var i = 0; i < _hands.Count; i++)
        {
            var hand = _hands[i];
            if (hand.CurrentWeapon is not { } held) continue;
            hand.CurrentWeapon = null;
            WeaponPool.PutAway(held);
        }
        _hands.Clear();
        for (var i = 0; i < WeaponsFlying.Count; i++) WeaponPool.PutAway(WeaponsFlying[i]);
        for (var i = 0; i < WeaponsCollided.Count; i++) WeaponPool.PutAway(WeaponsCollided[i]);
        WeaponsFlying.Clear();
        WeaponsCollided.Clear();
    }

    public void Destroy()
    {
        foreach (var (data, handle) in _handles)
            if (data.TemplateReference.RuntimeKeyIsValid() && handle.IsValid()) handle.Release();
        _handles.Clear();
        if (!_listening) return;
        Messenger.RemoveListener(GameEvents.WEAPON_WAS_THROWN, _onThrown);
        Messenger.RemoveListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStart);
        Messenger.RemoveListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onFinish);
        _listening = false;
    }

    /// <summary>The per-frame step: due creations, then removal of weapons far from the hunter.</summary>
    public void Update()
    {
        if (!Inited) return;
        var dt = Time.deltaTime;
        for (var i = 0; i < Creations.Count; i++) Creations[i].Delay -= dt;
        for (var i = Creations.Count - 1; i >= 0; i--)
        {
            if (Creations[i].Delay > 0f) continue;
            var handler = Creations[i].Handler;
            Creations.RemoveAt(i);
            WeaponCreate(handler);
        }

        var hunter = Player.View;
        if (!hunter.Alive()) return;
        var center = hunter.transform.position;
        var radiusSq = DespawnRadius * DespawnRadius;
        for (var i = WeaponsFlying.Count - 1; i >= 0; i--)
        {
            var weapon = WeaponsFlying[i];
            if (weapon.Alive() && DistanceSq(center, weapon) <= radiusSq) continue;
            WeaponPool.PutAway(weapon);
            WeaponsFlying.RemoveAt(i);
            // it never lands, so its removal stands in for the landing that would end a spent supply
            if (TrackCount && !AnyFlyingWeapons && AmountRest <= 0) Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        }
        for (var i = WeaponsCollided.Count - 1; i >= 0; i--)
        {
            var weapon = WeaponsCollided[i];
            // a weapon that landed twice has two entries: the one below goes with the weapon put away
            if (!weapon.Alive() || weapon.InPool)
            {
                WeaponsCollided.RemoveAt(i);
            }
            else if (DistanceSq(center, weapon) > radiusSq)
            {
                WeaponPool.PutAway(weapon);
                WeaponsCollided.RemoveAt(i);
            }
        }
    }

    private static float DistanceSq(Vector3 center, Weapon weapon)
    {
        var p = weapon.transform.position;
        var dx = p.X - center.X;
        var dy = p.Y - center.Y;
        return dx * dx + dy * dy;
    }

    public void RestCountAdd(int amount)
    {
        var n = AmountRest + amount;
        // A change that would go below zero is refused whole, with no message; reaching exactly
        // zero is accepted and announced.
        if (n < 0) return;
        AmountRest = n;
        Messenger.Broadcast(GameEvents.WEAPON_REST, n);
    }

    public void WeaponCreate(ICanHandleWeapon handler, float delay) => Creations.Add(new CreateInfo(handler, delay));

    public void WeaponCreate(ICanHandleWeapon weaponTaker)
    {
        if (!weaponTaker.CanHandleWeapon) return;
        var id = SelectedItemId();
        if (id is null || !Weapons.TryGetValue(id, out var data))
        {
            Log.Error($"Weapon supply: the selected item '{id}' is not a weapon of the shop");
            return;
        }
        if (data.template is null)
        {
            Log.Error($"Weapon supply: the template of '{id}' ({data.TemplateReference}) did not load");
            return;
        }
        var copy = WeaponPool.TakeOut(data.template, weaponTaker.WeaponContainer);
        if (!_hands.Contains(weaponTaker)) _hands.Add(weaponTaker);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = VectorMath.RotationZ(data.template.GetComponent<Weapon>()?.InitialThrowingAngle ?? 0f);
        if (copy.GetComponent<Weapon>() is not { } weapon) return;
        weapon.initialDamage = data.damage;
        weaponTaker.CurrentWeapon = weapon;
    }

    public void OnWeaponThrown(ICanHandleWeapon hand)
    {
        // The hand must still have the weapon in CurrentWeapon when the throw is announced, or it
        // is never tracked as flying.
        if (hand.CurrentWeapon is { } thrown) WeaponsFlying.Add(thrown);
        if (TrackCount)
        {
            RestCountAdd(-1);
            // The amount includes the weapon in hand: a supply of 3 goes to 2, 1 and 0 over three
            // throws, and only the first two book a replacement.
            if (AmountRest <= 0) return;
        }
        WeaponCreate(hand, CastWeaponDelay);
    }

    /// <summary>
    /// The weapon sends this message before it deals damage, so the bonus counts for the same hit.
    /// It is added after the headshot factor: damage 10, factor 3 and a streak of 2 give 10 * 3 +
    /// 20 = 50.
    /// </summary>
    public void OnWeaponStartHandlingCollision(Weapon weapon) => weapon.bonusDamage = HurtStreak * 10;

    public void OnWeaponFinishHandlingCollision(Weapon weapon)
    {
        WeaponsCollided.Add(weapon);
        // Must come before the check below, which would otherwise still count this weapon as in
        // the air.
        WeaponsFlying.Remove(weapon);
        // Sticking into something that takes no damage breaks the streak just as a bounce does.
        HurtStreak = weapon.Hurt ? HurtStreak + 1 : 0;
        if (TrackCount && !AnyFlyingWeapons && AmountRest <= 0) Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
    }
}
