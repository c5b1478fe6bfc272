namespace Tarnveld.Game.Tests.Scenes;

public class PracticeFieldTests
{
    /// <summary>How each field's walk back ends: the walk's length, the gap left to the tree, how far past the tree's centre the hunter may stand, and whether a state machine shows the walk.</summary>
    public static TheoryData<string, float, float, float, float, bool> Fields => new()
    {
        // within one walking step (0.4) of the probe's reach: half its width + 0.1 from the tree
        { SandboxScene.Name, 5f, 0.1f - 0.4f, 0.1f + 0.4f, 15f, true },
        // within one step of the probe's reach
        { ThrowingRange.Name, 3f, 0f, 0.1f + 1f + 0.2f, 25f, false },
    };

    [Theory, MemberData(nameof(Fields))]
    public void The_number_keys_swap_the_weapon_in_hand_and_walking_back_stops_at_the_tree(string scene, float walk, float minGap, float maxGap, float pastTree, bool animated)
    {
        var host = PracticeFields.Load(scene);
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        var input = host.ScriptedInput;
        Assert.Equal(WeaponType.Javelin, hand.CurrentWeapon!.type);
        input.TapKey(KeyCode.Alpha3);
        host.StepFrames(3);
        Assert.Equal(WeaponType.Axe, hand.CurrentWeapon!.type);
        Assert.Equal(30, hand.CurrentWeapon.initialDamage);
        input.TapKey(KeyCode.Alpha2);
        host.StepFrames(3);
        Assert.Equal(WeaponType.Knife, hand.CurrentWeapon!.type);
        Assert.Single(EngineObject.FindObjectsOfType<Weapon>());

        input.PressKey(KeyCode.A);
        host.StepSeconds(walk);
        if (animated) Assert.Equal(CreatureState.Walk, hand.GetComponent<AnimatorControllerMediator>()!.currentState);
        var tree = EngineObject.FindObjectsOfType<BoxCollider2D>().Where(c => c.CompareTag(Weapon.BlockTag)).MinBy(c => c.transform.position.X)!;
        var hunterBox = hand.GetComponent<BoxCollider2D>()!;
        var gap = hunterBox.bounds.xMin - tree.bounds.xMax;
        Assert.InRange(gap, minGap, maxGap);
        Assert.True(hand.transform.position.X < tree.transform.position.X + pastTree, $"the hunter stands at {hand.transform.position.X}");
    }
}
