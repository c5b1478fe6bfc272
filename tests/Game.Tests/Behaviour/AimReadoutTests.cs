/*
 * Checks the angle and force shown beside the hunter while he aims. The constructor makes a host
 * and a hunter, puts a weapon in his hand and collects the text lines of the readout. Each test
 * presses fire, sets the pad through Drag, steps a few frames so that the input reaches the aim
 * and the text, and reads the result with Shown.
 */
using Tarnveld.Game.Tests.Combat;
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Behaviours;

public class AimReadoutTests
{
    private readonly EngineHost _host = Host();
    /// <summary>
    /// Fields are initialised from top to bottom, so the host above exists before the hunter is
    /// made.
    /// </summary>
    private readonly AnimatorControllerMediator _hunter = Characters.Hunter(0f);
    private readonly WorldText[] _lines;

    public AimReadoutTests()
    {
        _host.Step();
        var hand = _hunter.GetComponent<HunterController>()!;
        var weapon = CombatFixture.WeaponObject().GetComponent<Weapon>()!;
        weapon.transform.SetParent(hand.WeaponContainer);
        weapon.transform.localPosition = Vector3.Zero;
        hand.weapon = weapon;
        // Passing true also finds inactive lines, which matters because the readout is hidden
        // until he aims.
        _lines = _hunter.GetComponentInChildren<AimReadout>()!.GetComponentsInChildren<WorldText>(true);
    }

    private static void Drag(float x, float y, float dx, float dy)
    {
        VirtualInput.VirtualAxisReference(HunterInputs.Horizontal).Update(x);
        VirtualInput.VirtualAxisReference(HunterInputs.Vertical).Update(y);
        VirtualInput.VirtualAxisReference(HunterInputs.Horizontal).UpdateDelta(dx);
        VirtualInput.VirtualAxisReference(HunterInputs.Vertical).UpdateDelta(dy);
    }

    /// <summary>
    /// Lines with the same text count once, and hidden ones are left out.
    /// </summary>
    private string[] Shown()
    {
        var shown = new List<string>();
        foreach (var line in _lines)
            if (line.isActiveAndEnabled && !shown.Contains(line.text)) shown.Add(line.text);
        return shown.ToArray();
    }

    /// <summary>
    /// The angle is that of the pull: 0.8 over 0.6 gives 53 degrees. Deltas of 0.05 raise the force
    /// from 60 to 72; at that rate deltas of 2 would reach 540, but it stops at 264.
    /// </summary>
    public static TheoryData<float, float, float, float, string, string> Pulls => new()
    {
        // axes, deltas; what the aim computes, rounded
        { -0.6f, -0.8f, -0.05f, -0.05f, "angle 53\u00b0", "force 72" },
        { -0.7f, -0.7f, -2f, -2f, "angle 45\u00b0", "force 264" },
        // a pull up and to the right keeps the starting aim
        { 0.6f, 0.8f, 1f, 1f, "angle 60\u00b0", "force 60" },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void While_he_aims_the_angle_and_force_of_the_aim_stand_beside_him_and_go_when_he_stops(float x, float y, float dx, float dy, string angle, string force)
    {
        Assert.Empty(Shown());

        VirtualInput.SetButtonDown(HunterInputs.Fire);
        _host.StepFrames(2);
        Drag(x, y, dx, dy);
        _host.StepFrames(3);
        var aim = _hunter.GetComponent<PlayerHunterAimingHandler>()!;
        Assert.Equal(angle, $"angle {MathF.Round(aim.throwingAngle)}\u00b0");
        Assert.Equal([angle, force], Shown());

        VirtualInput.SetButtonUp(HunterInputs.Fire);
        _host.StepFrames(2);
        Assert.Empty(Shown());
    }

    [Fact]
    public void The_numbers_follow_the_pull_as_it_changes()
    {
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        _host.StepFrames(2);
        Drag(-0.6f, -0.8f, -0.05f, -0.05f);
        _host.StepFrames(3);
        // The pull changes while fire stays down: 0.6 over 0.8 gives 37 degrees, and deltas ten
        // times as large add 120 to the force instead of 12.
        Drag(-0.8f, -0.6f, -0.5f, -0.5f);
        _host.StepFrames(3);
        Assert.Equal(["angle 37\u00b0", "force 180"], Shown());
    }
}
