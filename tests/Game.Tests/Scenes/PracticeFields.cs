using Tarnveld.Game.Tests.Combat;

namespace Tarnveld.Game.Tests.Scenes;

/// <summary>The two practice fields, the sandbox and the throwing range, loaded with the javelin in hand.</summary>
internal static class PracticeFields
{
    // 720 pixels show 120 units: 6 pixels per unit
    public const float PixelsPerUnit = 6f;

    // anywhere in the field: the pull is measured from where the pointer pressed
    private static readonly Vector2 s_press = new(900, 400);

    public static EngineHost Load(string scene)
    {
        var host = CombatFixture.Host();
        if (scene == SandboxScene.Name) SandboxScene.Register();
        else ThrowingRange.Register();
        SceneManager.LoadScene(scene);
        host.Step();
        var hand = EngineObject.FindObjectOfType<HunterController>()!;
        Assert.True(host.StepUntil(() => hand.CurrentWeapon is not null, 30));
        // the sandbox's bear stands still: these tests are about the hunter
        if (scene == SandboxScene.Name)
            EngineObject.FindObjectsOfType<AnimatorControllerMediator>().Single(m => m.CompareTag(Weapon.BotTag)).active = false;
        return host;
    }

    /// <summary>Presses the pointer, drags it back by <paramref name="pull"/> pixels and holds it there for <paramref name="frames"/> frames.</summary>
    public static void Pull(EngineHost host, Vector2 pull, int frames)
    {
        var input = host.ScriptedInput;
        input.PointerDown(s_press);
        host.StepFrames(3);
        input.MovePointer(s_press - pull);
        host.StepFrames(frames);
    }
}
