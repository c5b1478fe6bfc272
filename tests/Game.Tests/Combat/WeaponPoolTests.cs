/*
 * Checks that a weapon reused from the pool cannot be told from a new copy, that kept weapons
 * survive scene changes, and that dead ones are not handed out. A Hunt builds the world and its
 * supply, and Probe turns one hand-out and throw into a list of text lines. The main test compares
 * the lines of a fresh weapon with those of one that went through an ending from a table first.
 * The pool is shared by the whole world, and a new Host empties it, so each Hunt starts with none.
 */
using Ferrow.Utils;
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class WeaponPoolTests
{
    /// <summary>
    /// A hunt with one of the shop's weapons: the hunter at the origin, an animal with a weak point in
    /// front of it to his right, a tree (a block) to his left, the ground under him, the hit feedback
    /// (the quiver) and a supply of one weapon per level.
    /// </summary>
    private sealed class Hunt
    {
        public readonly EngineHost host = Host();
        public readonly HunterController hand;
        public readonly GameObject hunter, animal;
        public readonly HealthController health;
        public readonly WeaponManager supply;
        public readonly EventLog log;

        public Hunt(string item, string? scene = null)
        {
            // The scene is loaded and stepped in before anything is created, so the hunter and the
            // animal belong to it and go when the next scene replaces it.
            if (scene is not null)
            {
                SceneManager.Register(scene, _ => { });
                SceneManager.LoadScene(scene);
                host.Step(Step);
            }
            WeaponTemplates.Register();
            (hand, hunter) = Hunter(Vector2.Zero);
            (animal, health, _) = Dummy(new Vector2(45, 10), health: 1000);
            // a weapon stuck in it takes on its scale
            animal.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
            var weakPoint = new GameObject("weak point", animal.transform) { tag = WeakPointHandler.WeakPointTag, layer = GameLayers.WeakPoint };
            // The position is set in world space after the animal was scaled, so the point lies at
            // x 37, in front of the animal's centre at 45, and a throw from the left meets it
            // first.
            weakPoint.transform.position = new Vector3(37, 10, 0);
            var spot = weakPoint.AddComponent<CircleCollider2D>();
            spot.isTrigger = true;
            spot.radius = 2f;
            var tree = new GameObject("tree") { tag = Weapon.BlockTag, layer = GameLayers.Ground };
            // The box is centred here, so the tree spans x -43 to -37 and y -10 to 30, across the
            // path of a level throw to the left.
            tree.transform.position = new Vector3(-40, 10, 0);
            tree.AddComponent<BoxCollider2D>().size = new Vector2(6, 40);
            var ground = new GameObject("ground") { layer = GameLayers.Ground };
            // With a height of 2 and its centre at -1, the top of the ground is at y 0, where the
            // hunter stands.
            ground.transform.position = new Vector3(0, -1, 0);
            ground.AddComponent<BoxCollider2D>().size = new Vector2(60, 2);
            new GameObject("feedback").AddComponent<HitFeedback>();

            var shop = new ShopInfo { items = [new ItemInfo { ID = item, TemplateReference = new AssetReference(WeaponTemplates.Key(item)), damage = 25 }] };
            supply = new WeaponManager(shop, new PlayerManager([]) { View = hunter }) { SelectedItemId = () => item };
            DriveSupply(supply);
            // The listeners turn the weapon into text at the moment of the event, so later changes
            // to its state do not alter what was logged.
            log = new EventLog()
                .Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION, w => w.State.ToString())
                .Listen<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, w => $"{w.State} hurt {w.Hurt} bonus {w.bonusDamage}")
                .Listen<GameObject>(GameEvents.WEAK_POINT_HITTED, p => p.name)
                .Listen<int>(GameEvents.WEAPON_REST, n => n.ToString())
                .Listen(GameEvents.WEAPON_IS_UP);
            RoutineHelper.Launch(supply.Init(), null);
            Assert.True(host.StepUntil(() => supply.Inited, 10, Step));
        }

        /// <summary>Starts a level of one weapon and returns the weapon in the hand.</summary>
        public Weapon Level()
        {
            supply.Restart(1, hand);
            host.Step(Step);
            return hand.CurrentWeapon!;
        }

        public void Throw(float angle, float speed)
        {
            // The aim has to be set before the throw, since ThrowWeapon is given only a speed. The
            // steps then run just past the throw delay, so the weapon has left the hand on return.
            hand.Sight(angle);
            hand.ThrowWeapon(speed);
            host.StepSeconds(hand.throwDelay + 0.02f, Step);
        }

        /// <summary>The hunter walks off, past the reach of the supply, and comes back.</summary>
        public void WalkAway()
        {
            hunter.transform.position = new Vector3(1000, 0, 0);
            // The supply removes weapons out of reach while frames run, so the hunter has to stay
            // away for some. He then returns to the origin, or a later Probe would start from
            // another place.
            host.StepFrames(2, Step);
            hunter.transform.position = Vector3.Zero;
        }
    }

    /// <summary>
    /// What a weapon handed out is and does: all of it in the hand, again after a while held (nothing of
    /// an earlier flight may run on), then a throw at the animal through its weak point, step by step,
    /// with the events, the wound, and all of it once more where it ends.
    /// </summary>
    private static (Weapon weapon, List<string> lines) Probe(Hunt h)
    {
        // The aim is reset first because an ending may have left the hand turned, which would show
        // in the snapshot.
        h.hand.Sight(0f);
        var weapon = h.Level();
        var lines = ObjectSnapshot.Of(weapon.gameObject);
        // As long as the endings wait for a fade, so a fade or timer left over from an earlier
        // flight would have time to show in the second snapshot.
        h.host.StepSeconds(2.5f, Step);
        lines.AddRange(ObjectSnapshot.Of(weapon.gameObject));
        // Only the difference in health is reported, so an animal already wounded by an ending
        // gives the same line as an untouched one.
        var before = h.health.CurrentHealth;
        // Drops the events of the ending and of the level's start, leaving those of this throw
        // alone.
        h.log.entries.Clear();
        h.Throw(0f, 60f);
        // Fifteen samples 0.1 seconds apart follow 1.5 seconds of flight, impact and rest.
        // Positions and angles are rounded to three decimals before they are compared.
        for (var i = 0; i < 15; i++)
        {
            h.host.StepSeconds(0.1f, Step);
            var p = weapon.transform.position;
            lines.Add($"{weapon.State} at {p.X:0.###} {p.Y:0.###} turned {VectorMath.AngleZ(weapon.transform.rotation):0.###}");
        }
        lines.AddRange(h.log.entries);
        lines.Add($"wounded by {before - h.health.CurrentHealth}");
        lines.AddRange(ObjectSnapshot.Of(weapon.gameObject));
        return (weapon, lines);
    }

    /// <summary>Every way a weapon leaves the hunt, each with a weapon kind whose flight changes the most on the way.</summary>
    private static readonly Dictionary<string, (string item, Action<Hunt, Weapon> end)> s_endings = new()
    {
        ["stuck in the animal through its weak point in a streak, still quivering when the level restarts"] = ("flint-javelin", (h, w) =>
        {
            // A streak of 2 makes the bonus 20, which gives the weapon a value that reuse has to
            // clear.
            h.supply.HurtStreak = 2;
            h.Throw(0f, 60f);
            Assert.True(h.host.StepUntil(() => w.State == WeaponState.Stuck, 120, Step));
            // A few frames let the quiver start without running out, so the weapon is put away in
            // the middle of it.
            h.host.StepFrames(3, Step);
            Assert.True(w.GetComponent<WeaponQuiver>()!.IsQuivering);
            Assert.Equal("weak point", w.weakPointHandler!.hittedPoint!.name);
            Assert.Same(h.animal.transform, w.transform.parent);
            Assert.Equal(20, w.bonusDamage);
            // The weapon is still a child of the animal here, so putting it away also has to undo
            // the parent and the scale it took on.
            h.supply.Deactivate();
        }),
        ["bounced off the tree and faded, then left behind"] = ("flint-javelin", (h, w) =>
        {
            h.Throw(180f, 60f);
            Assert.True(h.host.StepUntil(() => w.State == WeaponState.Missed, 120, Step));
            // Waits until the missed weapon has faded and moved to the NonInteractable layer; that
            // layer is one of the things reuse has to put back.
            h.host.StepSeconds(2.5f, Step);
            Assert.Equal(GameLayers.NonInteractable, w.gameObject.layer);
            h.WalkAway();
        }),
        ["come down on its end without an edge touching, faded, then left behind"] = ("bone-knife", (h, w) =>
        {
            // thrown straight down with the blade up
            h.hand.Sight(-90f);
            // Turns the weapon within the hand and not the hand itself, so its local rotation is
            // one more value that has to be restored.
            w.transform.localRotation = VectorMath.RotationZ(180f);
            h.Throw(-90f, 60f);
            Assert.True(h.host.StepUntil(() => w.State == WeaponState.Lying, 300, Step));
            h.host.StepSeconds(2.5f, Step);
            Assert.Equal(GameLayers.NonInteractable, w.gameObject.layer);
            h.WalkAway();
        }),
        ["spun out of reach"] = ("stone-axe", (h, w) =>
        {
            h.Throw(135f, 100f);
            // No WalkAway is needed: the weapon flies past the radius and the supply puts it away
            // by itself. As the only counted one, it also ends the supply.
            Assert.True(h.host.StepUntil(() => w.InPool, 300, Step));
            Assert.Contains(GameEvents.WEAPON_IS_UP, h.log.entries);
        }),
        ["held when the level restarts"] = ("stone-axe", (h, w) => h.supply.Deactivate()),
        ["in flight when the level restarts"] = ("stone-axe", (h, w) =>
        {
            h.Throw(0f, 60f);
            // Makes sure the weapon is still under way, so that Deactivate catches it moving and
            // spinning.
            Assert.Equal(WeaponState.Flying, w.State);
            h.supply.Deactivate();
        }),
    };

    /// <summary>
    /// The rows carry only the names, and the test looks the action up again. A string can be shown
    /// and listed by the test runner, which a delegate cannot.
    /// </summary>
    public static TheoryData<string> Endings() => new(s_endings.Keys);

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_weapon_taken_from_the_pool_is_in_every_way_a_new_copy(string ending)
    {
        var (item, end) = s_endings[ending];
        // The reference run finishes before the second Hunt is built, because that one's Host
        // starts a new world with an empty pool.
        var (_, fresh) = Probe(new Hunt(item));

        var h = new Hunt(item);
        var first = h.Level();
        end(h, first);
        Assert.True(first.InPool, $"{ending}: the weapon was not put away");
        Assert.False(first.gameObject.activeInHierarchy);
        // Several endings have already called Deactivate, so this may be the second call; the
        // count of 1 shows that the weapon was not stored again.
        h.supply.Deactivate();
        Assert.Equal(1, WeaponPool.Count);
        var (reused, again) = Probe(h);

        // Without this check the comparison could pass on two new copies and prove nothing about
        // reuse.
        Assert.Same(first, reused);
        Assert.Equal(fresh, again);
    }

    [Fact]
    public void When_the_scene_goes_the_weapons_held_flying_and_stuck_in_the_animal_are_kept_and_the_animal_goes_alone()
    {
        var h = new Hunt("flint-javelin", scene: "Level");
        SceneManager.Register("Next Level", _ => { });
        new GameObject("game").AddComponent<GameView>().Weapon = h.supply;
        h.hand.Sight(0f);
        // An uncounted level keeps handing out weapons, which is how one comes to be stuck, one
        // flying and one held at the same time.
        h.supply.Restart(0, h.hand);
        var stuck = h.hand.CurrentWeapon!;
        h.Throw(0f, 60f);
        Assert.True(h.host.StepUntil(() => stuck.State == WeaponState.Stuck, 120, Step));
        h.host.StepSeconds(h.supply.CastWeaponDelay, Step);
        var flying = h.hand.CurrentWeapon!;
        // Thrown straight up, away from the animal, so it is still in flight when the third weapon
        // reaches the hand.
        h.Throw(90f, 60f);
        h.host.StepSeconds(h.supply.CastWeaponDelay, Step);
        var held = h.hand.CurrentWeapon!;
        Assert.Equal(WeaponState.Flying, flying.State);
        Assert.Same(h.animal.transform, stuck.transform.parent);

        SceneManager.LoadScene("Next Level");
        // The load takes effect in this step. Destroying the animal would take its children along,
        // so the stuck weapon has to be out of it before it goes.
        h.host.Step(Step);

        Assert.False(h.animal.Alive());
        Assert.False(h.hunter.Alive());
        Assert.All(new[] { stuck, flying, held }, w => Assert.True(w.Alive() && w.InPool));
        Assert.Equal(3, WeaponPool.Count);
        var hand = new GameObject("next hand").transform;
        var next = WeaponPool.TakeOut(stuck.Template!, hand);
        // All three came from the same template, so whichever the pool picks is right. It has to
        // join the new scene and be active again.
        Assert.Contains(next, new[] { stuck.gameObject, flying.gameObject, held.gameObject });
        Assert.Equal("Next Level", next.Scene!.name);
        Assert.True(next.activeInHierarchy);
    }

    [Fact]
    public void The_pool_outlives_scene_loads_and_a_new_world_starts_with_none()
    {
        var host = Host();
        SceneManager.Register("Level", _ => { });
        SceneManager.LoadScene("Level");
        host.Step(Step);
        var template = WeaponObject(template: true);
        var weapon = WeaponPool.TakeOut(template, new GameObject("hand").transform).GetComponent<Weapon>()!;
        WeaponPool.PutAway(weapon);
        // The second call must change nothing; a weapon stored twice could later be handed out to
        // two takers.
        WeaponPool.PutAway(weapon);
        for (var i = 0; i < 3; i++)
        {
            SceneManager.LoadScene("Level");
            host.Step(Step);
        }
        Assert.True(weapon.Alive());
        Assert.Equal(1, WeaponPool.Count);

        // A second Host begins a new world, so the weapon kept in the first must be neither
        // counted nor handed out.
        var next = Host();
        Assert.Equal(0, WeaponPool.Count);
        var copy = WeaponPool.TakeOut(WeaponObject(template: true), new GameObject("hand").transform);
        Assert.NotSame(weapon.gameObject, copy);
        next.Step();
        Assert.True(copy.activeInHierarchy);
    }

    /// <summary>Ways a weapon the supply handed out dies without being put away.</summary>
    private static readonly Dictionary<string, Action<Hunt, Weapon>> s_deaths = new()
    {
        ["stuck in the animal when the animal is destroyed"] = (h, w) =>
        {
            h.Throw(0f, 60f);
            Assert.True(h.host.StepUntil(() => w.State == WeaponState.Stuck, 120, Step));
            // The weapon is a child of the animal and dies with it. Destroy takes effect only at
            // the end of a frame, so frames have to run before the supply's list is checked.
            EngineObject.Destroy(h.animal);
            h.host.StepFrames(2, Step);
            Assert.Empty(h.supply.WeaponsCollided);
        },
        ["destroyed in the hand"] = (h, w) => EngineObject.DestroyImmediate(w.gameObject),
        ["destroyed while kept"] = (h, w) =>
        {
            h.supply.Deactivate();
            Assert.True(w.InPool);
            // The pool is left holding a dead weapon, which it must neither count nor give out.
            EngineObject.DestroyImmediate(w.gameObject);
        },
    };

    public static TheoryData<string> Deaths() => new(s_deaths.Keys);

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_weapon_that_died_otherwise_is_never_handed_out_again(string death)
    {
        var h = new Hunt("flint-javelin");
        var first = h.Level();
        s_deaths[death](h, first);
        // Deactivate has to cope with a weapon that is already gone, and must not put it into the
        // pool.
        h.supply.Deactivate();
        Assert.False(first.Alive());
        Assert.Equal(0, WeaponPool.Count);

        var next = h.Level();
        Assert.NotSame(first, next);
        Assert.True(next.Alive() && next.gameObject.activeInHierarchy);
    }
}
