/*
 * Drives a weapon supply through whole levels and checks what it hands out, counts, tracks and
 * clears up. Each test except the last builds a Setup, which runs the manager's Init routine to
 * its end on an engine host that moves only when stepped. The test then calls Restart, throws
 * through the hand, and reads the manager's lists and a log of broadcast events. Landings are
 * broadcast or entered by hand, so no collision has to be played out.
 */
using Ferrow.Utils;
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class WeaponManagerTests
{
    private sealed class Setup
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine host is in place
        /// when the templates, the hunter and the manager are created.
        /// </summary>
        public readonly EngineHost host = Host();
        public readonly HunterController hand;
        public readonly GameObject hunter;
        public readonly WeaponManager manager;
        public readonly EventLog log;

        public Setup()
        {
            // The keys have to match the TemplateReference keys in the shop below. The two damages
            // differ, 25 and 40, so initialDamage tells which item a weapon came from.
            Assets.RegisterTemplate("weapons/javelin", () => WeaponObject("javelin", template: true));
            Assets.RegisterTemplate("weapons/axe", () => WeaponObject("axe", WeaponType.Axe, template: true));
            (hand, hunter) = Hunter(Vector2.Zero);
            var shop = new ShopInfo
            {
                items =
                [
                    new ItemInfo { ID = "javelin", TemplateReference = new AssetReference("weapons/javelin"), damage = 25 },
                    new ItemInfo { ID = "axe", TemplateReference = new AssetReference("weapons/axe"), damage = 40 },
                ],
            };
            manager = new WeaponManager(shop, new PlayerManager([]) { View = hunter }) { SelectedItemId = () => "javelin" };
            DriveSupply(manager);
            // The log listens before any Restart, so the count broadcast at the start of a level
            // is caught as well.
            log = new EventLog().Listen<int>(GameEvents.WEAPON_REST, n => n.ToString()).Listen(GameEvents.WEAPON_IS_UP);
            RoutineHelper.Launch(manager.Init(), null);
            Assert.True(host.StepUntil(() => manager.Inited, 10));
        }

        /// <summary>
        /// Returns the weapon that left the hand. It is read before the throw because CurrentWeapon
        /// is null once the throw delay has run out; the extra 0.05 seconds carries the clock past
        /// that moment.
        /// </summary>
        public Weapon Throw(float speed = 20f)
        {
            var weapon = hand.CurrentWeapon!;
            hand.ThrowWeapon(speed);
            host.StepSeconds(hand.throwDelay + 0.05f);
            return weapon;
        }

        /// <summary>
        /// Reports a landing without a collision: the manager takes the event itself as the landing
        /// and adds one entry to WeaponsCollided per call.
        /// </summary>
        public void Land(Weapon weapon) => Messenger.Broadcast(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, weapon);
    }

    [Fact]
    public void A_counted_supply_hands_out_its_weapons_counts_down_and_is_up_when_the_last_has_landed()
    {
        var s = new Setup();
        s.manager.Restart(3, s.hand);
        Assert.Equal(["WEAPON_REST 3"], s.log.entries);
        Assert.Equal(25, s.hand.CurrentWeapon!.initialDamage);
        Assert.Same(s.hand.sight, s.hand.CurrentWeapon.transform.parent);
        Assert.Equal(60f, VectorMath.AngleZ(s.hand.CurrentWeapon.transform.localRotation), 0.01f);

        var first = s.Throw();
        Assert.Null(s.hand.CurrentWeapon);
        Assert.Null(first.transform.parent);
        // The weapon leaves along the x axis at the default speed of 20, hence (20, 0).
        Assert.Equal(new Vector2(20, 0), first.Rb2D!.velocity);
        s.host.StepSeconds(s.manager.CastWeaponDelay + 0.05f);
        Assert.NotNull(s.hand.CurrentWeapon);
        var second = s.Throw();
        s.host.StepSeconds(s.manager.CastWeaponDelay + 0.05f);
        var third = s.Throw();
        // The count falls at the throw and not at the hand-out: Restart had already filled the
        // hand while the log still read 3.
        Assert.Equal(["WEAPON_REST 3", "WEAPON_REST 2", "WEAPON_REST 1", "WEAPON_REST 0"], s.log.entries);
        Assert.Equal([first, second, third], s.manager.WeaponsFlying);

        // Gives a fourth weapon time to turn up; with the count at 0 none is ordered.
        s.host.StepSeconds(1f);
        Assert.Null(s.hand.CurrentWeapon);
        // They land out of order, so the end of the supply has to depend on no weapon being left
        // in flight, not on the last one thrown coming down.
        s.Land(first);
        s.Land(third);
        Assert.DoesNotContain(GameEvents.WEAPON_IS_UP, s.log.entries);
        s.Land(second);
        Assert.Equal(GameEvents.WEAPON_IS_UP, s.log.entries[^1]);
    }

    [Fact]
    public void The_streak_counts_wounding_landings_and_a_weapon_landing_twice_counts_twice()
    {
        var s = new Setup();
        s.manager.Restart(0, s.hand);
        var weapon = s.Throw();
        Assert.Empty(s.log.entries);
        s.Land(weapon);
        s.Land(weapon);
        Assert.Equal(2, s.manager.WeaponsCollided.Count);
        // Both landings are listed, but neither wounded anything, so the streak stays at 0 and the
        // next collision starts with no bonus.
        Assert.Equal(0, s.manager.HurtStreak);
        Messenger.Broadcast(GameEvents.WEAPON_START_HANDLING_COLLISION, weapon);
        Assert.Equal(0, weapon.bonusDamage);
        // The bonus is worked out when a collision starts, from the streak at that moment: a
        // streak of 4 gives 40.
        s.manager.HurtStreak = 4;
        Messenger.Broadcast(GameEvents.WEAPON_START_HANDLING_COLLISION, weapon);
        Assert.Equal(40, weapon.bonusDamage);
        // an uncounted level never tells the count or the end of the supply
        Assert.Empty(s.log.entries);
    }

    [Fact]
    public void A_hand_that_cannot_take_weapons_when_one_comes_due_gets_none_and_the_order_is_dropped()
    {
        var s = new Setup();
        s.manager.Restart(0, s.hand);
        s.Throw();
        // The throw has already ordered the next weapon. The hand is closed while that order
        // waits, so the refusal happens when it comes due.
        Assert.Single(s.manager.Creations);
        s.hand.CanHandleWeapon = false;
        s.host.StepSeconds(1f);
        Assert.Empty(s.manager.Creations);
        Assert.Null(s.hand.CurrentWeapon);
    }

    [Fact]
    public void Weapons_far_from_the_hunter_are_removed_and_the_last_counted_one_ends_the_supply()
    {
        var s = new Setup();
        s.manager.Restart(1, s.hand);
        var weapon = s.Throw(100f);
        // This copy comes straight from Instantiate, not from the pool, and is listed by hand as a
        // weapon lying 150 units from the hunter.
        var landed = EngineObject.Instantiate(weapon.gameObject).GetComponent<Weapon>()!;
        s.manager.WeaponsCollided.Add(landed);
        landed.transform.position = new Vector3(150, 0, 0);
        // 100 units a second: past the 200-unit radius after two seconds of flight
        s.host.StepSeconds(1.5f);
        // Throw left about 0.05 seconds of flight, so this is near 1.55 seconds or 155 units,
        // still inside the radius. The next second brings it to about 255.
        Assert.Single(s.manager.WeaponsFlying);
        Assert.DoesNotContain(GameEvents.WEAPON_IS_UP, s.log.entries);
        s.host.StepSeconds(1f);
        Assert.Empty(s.manager.WeaponsFlying);
        Assert.True(weapon.InPool);
        Assert.False(weapon.gameObject.activeInHierarchy);
        Assert.Equal(["WEAPON_REST 1", "WEAPON_REST 0", GameEvents.WEAPON_IS_UP], s.log.entries);
        Assert.True(landed.Alive());

        // Moving the hunter puts the copy out of reach: from -100 to 150 is 250 units, over the
        // radius of 200.
        s.hunter.transform.position = new Vector3(-100, 0, 0);
        s.host.StepFrames(2);
        // a copy the pool did not make is not kept
        Assert.False(landed.Alive());
        Assert.Empty(s.manager.WeaponsCollided);
    }

    [Fact]
    public void A_weapon_that_landed_twice_and_is_left_behind_is_put_away_once_and_leaves_no_entry()
    {
        var s = new Setup();
        s.manager.Restart(0, s.hand);
        var weapon = s.Throw();
        // Two landings leave two entries for one weapon, so the clean-up meets it twice. A pool
        // count of 1 shows that it was stored once.
        s.Land(weapon);
        s.Land(weapon);
        // far from the hunter where it lies, while the pool keeps it within his reach
        s.hunter.transform.position = new Vector3(150, 0, 0);
        weapon.transform.position = new Vector3(400, 0, 0);
        s.host.StepFrames(2);

        Assert.True(weapon.InPool);
        Assert.Equal(1, WeaponPool.Count);
        Assert.Empty(s.manager.WeaponsCollided);
    }

    [Fact]
    public void Deactivate_clears_the_level_and_destroy_lets_the_templates_go()
    {
        var s = new Setup();
        s.manager.Restart(2, s.hand);
        var weapon = s.Throw();
        s.host.StepSeconds(s.manager.CastWeaponDelay + 0.05f);
        // One weapon is now in flight and one in the hand, so Deactivate has to collect from both
        // places.
        var held = s.hand.CurrentWeapon!;
        s.manager.Deactivate();
        s.host.Step();
        Assert.True(weapon.InPool);
        Assert.True(held.InPool);
        Assert.Null(s.hand.CurrentWeapon);
        Assert.Equal(2, WeaponPool.Count);
        Assert.Empty(s.manager.WeaponsFlying);
        Assert.Empty(s.manager.Creations);
        Assert.False(s.manager.TrackCount);
        Assert.Equal(0, s.manager.AmountRest);

        s.manager.Destroy();
        // Counted after the first Destroy, so an equal count after the second shows that a
        // repeated call takes no further listeners away.
        var listeners = MessengerInternal.ListenerCount;
        s.manager.Destroy();
        Assert.Equal(listeners, MessengerInternal.ListenerCount);
        // The entries outlast Destroy, with template and damage still set and in the order of the
        // shop.
        Assert.All(s.manager.Weapons.Values, d => Assert.NotNull(d.template));
        Assert.Equal([25, 40], s.manager.Weapons.Values.Select(d => d.damage));
    }

    [Fact]
    public void Without_a_scene_of_its_own_the_supply_hands_out_the_weapon_selected_in_the_shop()
    {
        var s = new Setup();
        // Setup fixed the selection to the javelin, so the default one is borrowed from a fresh
        // manager. It does not depend on that manager's empty shop: it finds the axe as soon as a
        // GameManager has it selected.
        s.manager.SelectedItemId = new WeaponManager(new ShopInfo(), new PlayerManager([])).SelectedItemId;
        s.manager.Restart(0, s.hand);
        Assert.Null(s.hand.CurrentWeapon);

        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.Shop = new ShopManager(s.manager.Shop);
        game.Shop.selected = game.Shop.Items[1];
        s.manager.Restart(0, s.hand);
        Assert.Equal(WeaponType.Axe, s.hand.CurrentWeapon!.type);
        Assert.Equal(40, s.hand.CurrentWeapon.initialDamage);
    }

    [Fact]
    public void An_unknown_selected_weapon_is_logged_and_nothing_is_created()
    {
        // Built without Setup because the shop has to be empty, which leaves the id "spear" with
        // no entry to match.
        var host = Host();
        var (hand, hunter) = Hunter(Vector2.Zero);
        var manager = new WeaponManager(new ShopInfo(), new PlayerManager([]) { View = hunter }) { SelectedItemId = () => "spear" };
        var errors = new List<string>();
        void Record(LogLevel level, string message) => errors.Add(message);
        // The handler is taken off in a finally block, so it does not go on recording for later
        // tests if Restart throws.
        Log.Logged += Record;
        try { manager.Restart(0, hand); }
        finally { Log.Logged -= Record; }
        Assert.Null(hand.CurrentWeapon);
        Assert.Contains(errors, e => e.Contains("spear"));
        host.Step();
    }
}
