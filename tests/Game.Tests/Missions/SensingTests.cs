/*
 * Checks how an animal senses the hunter through Finder and ObjectsTrigger, and how an Attacker
 * volume hurts him, mostly with real colliders in a stepped world. Tests place units by their
 * transform and then step a few frames, because an overlap is reported only when the host runs.
 * Sensing is read from SeeTarget, foundObjects and the TARGET_FOUND broadcasts gathered in _found;
 * damage is read from the health left. xUnit creates a new instance of the class for each test, so
 * the host and the list start fresh.
 */
using Tarnveld.Game.Tests.Combat;

namespace Tarnveld.Game.Tests.Missions;

public class SensingTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is in place when the
    /// constructor adds its listener.
    /// </summary>
    private readonly EngineHost _host = CombatFixture.Host();
    private readonly List<ObjectsTrigger> _found = new();

    public SensingTests() => Messenger.AddListener<ObjectsTrigger>(GameEvents.TARGET_FOUND, _found.Add);

    /// <summary>An animal's root with a sensing child (a box of 20 × 20 at x 0) and its objects trigger.</summary>
    private static ObjectsTrigger Animal(string name = "animal")
    {
        var animal = new GameObject(name) { tag = Weapon.BotTag, layer = GameLayers.Bot };
        // The root stays inactive while it is put together, so that ObjectsTrigger has its finder
        // before it wakes.
        animal.SetActive(false);
        animal.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var sensing = new GameObject("sensing", animal.transform) { layer = GameLayers.Bot };
        var box = sensing.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The box reaches from -10 to 10. A 4 wide unit at x 5 covers 3 to 7 and is inside, while
        // one at 40 covers 38 to 42 and is outside.
        box.size = new Vector2(20, 20);
        var senses = animal.AddComponent<ObjectsTrigger>();
        senses.finder = sensing.AddComponent<Finder>();
        animal.SetActive(true);
        return senses;
    }

    /// <summary>A kinematic unit with a box collider, placed at <paramref name="x"/>.</summary>
    private static GameObject Unit(string name, float x, string tag = "Player", Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.tag = tag;
        go.layer = GameLayers.Player;
        go.transform.position = new Vector3(x, 0, 0);
        // Only a unit without a parent gets a body here. A child belongs to its parent's body
        // unless the test adds one, as it does for the leg.
        if (parent is null) go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        return go;
    }

    [Fact]
    public void The_hunter_walking_in_is_found_once_and_lost_when_he_walks_out()
    {
        var senses = Animal();
        var hunter = Unit("hunter", 40);
        _host.StepFrames(2);
        Assert.False(senses.SeeTarget);

        hunter.transform.position = new Vector3(5, 0, 0);
        _host.StepFrames(3);
        Assert.True(senses.SeeTarget);
        // Three frames inside the box still give one broadcast, so it marks the entry and isn't
        // repeated for each frame of contact.
        Assert.Equal([senses], _found);
        Assert.Equal([hunter], senses.foundObjects);

        hunter.transform.position = new Vector3(40, 0, 0);
        _host.StepFrames(2);
        Assert.False(senses.SeeTarget);
        Assert.Empty(senses.foundObjects);
    }

    [Fact]
    public void The_animals_own_parts_are_never_sensed_and_an_untagged_object_is_listed_without_a_word()
    {
        var senses = Animal();
        // a leg of the animal with a body of its own, and a weapon stuck in the animal
        Unit("leg", 0, tag: "Player", parent: senses.transform).AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // The stone covers x 1 to 5, well inside the box. It is listed like any found object, but
        // without the target's tag it neither sets SeeTarget nor causes a broadcast.
        var stone = Unit("stone", 3, tag: "Untagged");
        _host.StepFrames(3);

        Assert.Equal([stone], senses.foundObjects);
        Assert.False(senses.SeeTarget);
        Assert.Empty(_found);
    }

    [Fact]
    public void An_object_reported_twice_without_leaving_is_listed_and_announced_once()
    {
        var senses = Animal();
        var hunter = new GameObject("hunter") { tag = "Player" };
        // The callbacks are called directly here, since physics wouldn't report the same entry
        // twice in a row.
        senses.OnFind(hunter);
        senses.OnFind(hunter);
        Assert.Equal([hunter], senses.foundObjects);
        Assert.Single(_found);

        // the flag falls with any target that leaves, even one that was never inside
        senses.OnLoose(new GameObject("other hunter") { tag = "Player" });
        Assert.False(senses.SeeTarget);
        Assert.Equal([hunter], senses.foundObjects);
    }

    [Fact]
    public void Switching_the_senses_off_loses_the_hunter_and_on_again_finds_him_anew()
    {
        var senses = Animal();
        Unit("hunter", 5);
        _host.StepFrames(3);
        Assert.True(senses.SeeTarget);

        // The hunter stands still for the whole test. Switching the finder off has to count as
        // losing him, and switching it on as a new find, which makes two broadcasts in all.
        senses.DeactivateFinder();
        _host.StepFrames(3);
        Assert.False(senses.SeeTarget);

        senses.ActivateFinder();
        _host.StepFrames(3);
        Assert.True(senses.SeeTarget);
        Assert.Equal(2, _found.Count);
    }

    [Fact]
    public void Two_animals_sense_for_themselves()
    {
        var near = Animal("near");
        var far = Animal("far");
        // The far animal's box now covers 90 to 110 and the near one's -10 to 10, so a hunter at 5
        // is in reach of one of them only.
        far.transform.position = new Vector3(100, 0, 0);
        Unit("hunter", 5);
        _host.StepFrames(3);
        Assert.Equal((true, false), (near.SeeTarget, far.SeeTarget));
        Assert.Equal([near], _found);
    }

    /// <summary>A damage volume (a 10 × 10 box at x 0) on an animal.</summary>
    private static Attacker Bite(int amount = 10)
    {
        var animal = new GameObject("animal") { tag = Weapon.BotTag, layer = GameLayers.Bot };
        animal.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var bite = new GameObject("bite", animal.transform) { layer = GameLayers.Bot };
        bite.AddComponent<BoxCollider2D>().isTrigger = true;
        // The volume reaches from -5 to 5, so a hunter at x 2, covering 0 to 4, is inside, and one
        // at 30 is clear of it.
        bite.GetComponent<BoxCollider2D>()!.size = new Vector2(10, 10);
        var attacker = bite.AddComponent<Attacker>();
        attacker.amount = amount;
        return attacker;
    }

    private static HealthController Hurtable(GameObject unit, int health = 100)
    {
        var h = unit.AddComponent<HealthController>();
        h.MaxHealth = health;
        h.CurrentHealth = health;
        return h;
    }

    [Fact]
    public void The_damage_volume_hurts_once_per_entry_of_its_target()
    {
        var bite = Bite(amount: 15);
        var hunter = Unit("hunter", 30);
        var health = Hurtable(hunter);
        _host.StepFrames(2);

        hunter.transform.position = new Vector3(2, 0, 0);
        // A full second inside costs 15 once, 100 to 85. Damage is tied to the entry and not to
        // the time spent in the volume.
        _host.StepSeconds(1f);
        Assert.Equal(85, health.CurrentHealth);
        Assert.Same(health, bite.attackTarget);

        hunter.transform.position = new Vector3(30, 0, 0);
        _host.StepFrames(2);
        // Leaving clears the target, so coming back counts as a new entry and takes the health
        // from 85 to 70.
        Assert.Null(bite.attackTarget);
        hunter.transform.position = new Vector3(2, 0, 0);
        _host.StepFrames(2);
        Assert.Equal(70, health.CurrentHealth);

        // the attack switches the volume on and off: a hunter standing in it is hit at each start
        bite.gameObject.SetActive(false);
        _host.StepFrames(2);
        bite.gameObject.SetActive(true);
        _host.StepFrames(2);
        Assert.Equal(55, health.CurrentHealth);
    }

    [Fact]
    public void Only_the_tagged_target_is_hurt_and_one_without_health_is_no_error()
    {
        var bite = Bite();
        // Both units overlap the volume, but each lacks one thing: the stranger has health and the
        // wrong tag, the hunter has the right tag and no health. Neither becomes the attack
        // target.
        var stranger = Hurtable(Unit("stranger", 2, tag: "Untagged"));
        Unit("hunter without health", -2);
        var problems = new List<string>();
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) problems.Add(message); }
        // Log.Logged is static, so the handler is taken off in the finally block. Otherwise it
        // would go on collecting messages after this test, even if a step throws.
        Log.Logged += OnLog;
        try { _host.StepFrames(3); }
        finally { Log.Logged -= OnLog; }

        Assert.Equal(100, stranger.CurrentHealth);
        Assert.Null(bite.attackTarget);
        Assert.Empty(problems);
    }
}
