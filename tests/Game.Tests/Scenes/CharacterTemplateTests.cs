/*
 * Checks that characters are assembled as the rest of the game expects them. Registered templates
 * are loaded by key, instantiated and stepped once, then searched for the tags, colliders, clips
 * and states that other components look up. Further tests compare each animator controller with
 * the trigger and state name constants, and drive it into its final states to see that no listed
 * trigger leads out. The last test writes broken rig files to a temporary content root and expects
 * errors that name the file and the fault.
 */
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Behaviours.Characters;

namespace Tarnveld.Game.Tests.Scenes;

public class CharacterTemplateTests
{
    private readonly EngineHost _host = Host();

    [Theory]
    [InlineData("bear")]
    [InlineData("boar")]
    [InlineData("mammoth")]
    public void Each_animal_template_is_registered_with_what_weapons_the_senses_and_the_handlers_need(string animal)
    {
        // Registration must come first, since the loads below find the templates by their keys.
        CharacterTemplates.Register();
        var template = Assets.Load<GameObject>("templates/" + animal);
        var bear = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        // One frame lets the new components wake and start before they are inspected.
        _host.Step();

        Assert.Equal(Weapon.BotTag, bear.tag);
        // The body needs at least one solid collider with the bot tag, whereas the weak points
        // further down must be triggers.
        Assert.Contains(bear.GetComponentsInChildren<Collider2D>(), c => c.CompareTag(Weapon.BotTag) && !c.isTrigger);
        var head = Assert.Single(bear.GetComponentsInChildren<Collider2D>(), c => c.CompareTag(Weapon.BotHeadTag));
        Assert.Equal("HeadPoint", head.name);
        Assert.Equal(3, bear.GetComponent<WeakPointCarrier>()!.allWeakPoints.Count);
        Assert.All(bear.GetComponent<WeakPointCarrier>()!.allWeakPoints, p => Assert.True(p.GetComponent<Collider2D>()!.isTrigger));
        Assert.NotNull(bear.GetComponent<ObjectsTrigger>()!.finder);
        // The damager starts switched off, so a newly made animal has no active damager before it
        // attacks.
        Assert.False(bear.GetComponent<BotAttackStateHandler>()!.damager!.gameObject.activeSelf);
        foreach (var key in new[] { AnimalTemplate.Roar, AnimalTemplate.Hurt, AnimalTemplate.Death })
            Assert.NotNull(bear.GetComponent<UnitAudio>()!.Get(key)!.clip);
        // All three animals are held to the same state names, so a boar or mammoth controller also
        // needs the states spelled with "Bear".
        foreach (var state in new[] { "Idle", "Walk", "Roar", "Chasing", "Attack", "Bear Hurt 4 Feet_Baked", "Bear Death 4 Feet_Baked" })
            Assert.NotNull(bear.GetComponent<Animator>()!.runtimeAnimatorController!.FindState(state));
        Assert.Equal(CreatureState.Idle, bear.GetComponent<AnimatorControllerMediator>()!.currentState);
    }

    [Fact]
    public void The_hunter_template_holds_his_weapon_at_the_hand_and_is_what_the_animals_hunt()
    {
        CharacterTemplates.Register();
        var hunter = EngineObject.Instantiate(Assets.Load<GameObject>(HunterTemplate.Key));
        _host.Step();
        Assert.Equal("Player", hunter.tag);
        Assert.Equal(GameLayers.Player, hunter.layer);
        Assert.Equal("Hand", hunter.GetComponent<HunterController>()!.sight!.name);
        Assert.Equal(1, hunter.GetComponent<HealthController>()!.CurrentHealth);
        Assert.True(hunter.GetComponent<Rigidbody2D>()!.isKinematic);
        foreach (var state in new[] { "Gladness", "To Sadness", "Death" })
            Assert.NotNull(hunter.GetComponent<Animator>()!.runtimeAnimatorController!.FindState(state));
    }

    /// <summary>
    /// Reads the values of a class's public constants by reflection. GetRawConstantValue works on
    /// const fields only, so a public static readonly field added to a contract class would make it
    /// throw.
    /// </summary>
    private static string[] Names(Type contract) =>
        contract.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    /// <summary>
    /// The spellings are written out here rather than taken from the constants, so renaming a
    /// constant's value fails the test until clips, handlers and this table agree.
    /// </summary>
    public static TheoryData<string, Type, Type, string[], string[]> Contracts => new()
    {
        // character, its trigger and state names, and their spellings, which the clips and the handlers share
        {
            "hunter", typeof(HunterTriggers), typeof(HunterStates),
            ["IdleToWalk", "IdleToAiming", "WalkToIdle", "WalkToAiming", "AimingToThrow", "AimingToIdle", "ToDeath", "ToGladness", "ToSadness"],
            ["Idle", "Walk", "Aiming", "Throw", "Gladness", "To Sadness", "Sadness", "Death"]
        },
        {
            "bear", typeof(AnimalTriggers), typeof(AnimalStates),
            ["ToAttack", "ToChasing", "IdleToWalk", "IdleToRoar", "WalkToIdle", "ChasingToIdle", "ToHurt", "ToDeath"],
            ["Idle", "Walk", "Roar", "Chasing", "Attack", "Bear Hurt 4 Feet_Baked", "Bear Death 4 Feet_Baked"]
        },
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void A_state_machine_is_built_on_exactly_the_trigger_and_state_names_its_handlers_ask_for(string character, Type triggers, Type states, string[] triggerSpellings, string[] stateSpellings)
    {
        var controller = (character == "hunter" ? Hunter(0) : Bear(0)).animator!.runtimeAnimatorController!;
        Assert.Equal(triggerSpellings, Names(triggers));
        Assert.Equal(stateSpellings, Names(states));
        // Both sides are sorted because the controller's own order does not matter. Equality
        // catches a missing name as well as an extra one, and parameters other than triggers are
        // left out.
        Assert.Equal(triggerSpellings.Order(), controller.parameters.Where(p => p.type == AnimatorControllerParameterType.Trigger).Select(p => p.name).Order());
        Assert.Equal(stateSpellings.Order(), controller.states.Select(st => st.name).Order());
    }

    /// <summary>
    /// A row vouches only for the triggers it lists: the Sadness row, for example, says nothing
    /// about ToDeath.
    /// </summary>
    public static TheoryData<string, string[], string> Final => new()
    {
        // character, triggers set one after another in the final state, the state it stays in
        { "hunter", ["IdleToWalk", "IdleToAiming", "WalkToIdle", "AimingToIdle", "ToGladness", "ToSadness"], "Death" },
        { "hunter", ["IdleToWalk", "IdleToAiming", "WalkToIdle", "AimingToIdle", "ToGladness"], "Sadness" },
        { "bear", ["ToAttack", "ToChasing", "IdleToWalk", "IdleToRoar", "WalkToIdle", "ChasingToIdle", "ToHurt"], "Bear Death 4 Feet_Baked" },
    };

    [Theory]
    [MemberData(nameof(Final))]
    public void Death_and_sadness_are_final(string character, string[] triggers, string final)
    {
        var m = character == "hunter" ? Hunter(0) : Bear(0);
        m.active = false;
        var animator = m.animator!;
        _host.Step();
        animator.SetTrigger(final == "Sadness" ? "ToSadness" : "ToDeath");
        // The wait must cover the way into the final state; sadness passes through "To Sadness"
        // before it settles in "Sadness".
        _host.StepSeconds(1.5f);
        Assert.True(In(m, final), State(m));
        foreach (var t in triggers)
        {
            animator.SetTrigger(t);
            _host.StepSeconds(0.5f);
            // A trigger that no transition consumes stays set, so it is cleared to keep each one
            // tested on its own.
            animator.ResetTrigger(t);
            Assert.True(In(m, final), $"{t} led to {State(m)}");
        }
    }

    /// <summary>
    /// Each row breaks one rule: a position with one number, no root called Body, an unknown
    /// parent, a repeated name, a cycle, and text cut off mid-file. In the cycle row A hangs on B
    /// and B on A; both parents exist and Body is a proper root, so only following the parents
    /// upwards reveals the fault.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": \"Body\", \"parent\": \"\", \"position\": [0] } ] }", "part 'Body' needs a position [x, y]")]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": \"Head\", \"parent\": \"\", \"position\": [0, 1] } ] }", "exactly one root part, 'Body'")]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": \"Body\", \"parent\": \"\", \"position\": [0, 1] }, { \"name\": \"Jaw\", \"parent\": \"Head\", \"position\": [0, 1] } ] }", "part 'Jaw' hangs on 'Head', which the rig does not have")]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": \"Body\", \"parent\": \"\", \"position\": [0, 1] }, { \"name\": \"Body\", \"parent\": \"Body\", \"position\": [0, 1] } ] }", "part 'Body' is listed twice")]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": \"Body\", \"parent\": \"\", \"position\": [0, 1] }, { \"name\": \"A\", \"parent\": \"B\", \"position\": [0, 1] }, { \"name\": \"B\", \"parent\": \"A\", \"position\": [0, 1] } ] }", "is its own ancestor")]
    [InlineData("{ \"name\": \"x\", \"parts\": [ { \"name\": ", "art/x/rig.json line 1")]
    public void A_broken_rig_file_is_refused_with_its_name_and_what_is_wrong(string json, string message)
    {
        // A fresh GUID gives each row its own folder, so rows cannot meet each other's files.
        var root = Path.Combine(Path.GetTempPath(), "rig-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "art", "x"));
        File.WriteAllText(Path.Combine(root, "art", "x", "rig.json"), json);
        // The root must be set before the load, which looks for art/x/rig.json beneath it.
        Assets.ContentRoot = root;
        try
        {
            var e = Assert.Throws<AssetException>(() => CharacterRig.Load("x"));
            // The message names the file relative to the content root, with forward slashes, so it
            // reads the same on every system.
            Assert.StartsWith("art/x/rig.json", e.Message);
            Assert.Contains(message, e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
