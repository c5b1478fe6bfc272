using Tarnveld.Engine;

/// <summary>
/// The hunter's motions. He faces right, so a positive turn swings a limb forward (to the right)
/// and tips the body back.
/// </summary>
internal static class HunterPoses
{
    private static PoseClipBuilder Clip(CharacterRig rig, string name, float length) => new(rig, name, length);

    /// <summary>Standing, breathing.</summary>
    public static PoseClip Idle(CharacterRig rig) => Clip(rig, "Hunter Idle", 2.4f)
        .BobY("Body", 0.15f)
        .Swing("Head", 1.5f, 0.1f)
        .Swing("ArmFront", 2f, 0.05f, 2f)
        .Swing("ArmBack", 2f, 0.55f, -2f)
        .Swing("ForearmFront", 2f, 0.1f, 6f)
        .Swing("ForearmBack", 2f, 0.6f, 4f)
        .Build();

    /// <summary>Stepping backwards: each knee bends while its leg travels back.</summary>
    public static PoseClip Walk(CharacterRig rig) => Clip(rig, "Hunter Walk", 0.9f)
        .Swing("LegFront", 22f)
        .Swing("LegBack", 22f, 0.5f)
        .Swing("ShinFront", 13f, 0.25f, -15f)
        .Swing("ShinBack", 13f, 0.75f, -15f)
        .Swing("ArmFront", 14f, 0.5f, 4f)
        .Swing("ArmBack", 14f, 0f, -4f)
        .Swing("ForearmFront", 6f, 0.5f, 16f)
        .Swing("ForearmBack", 6f, 0f, 14f)
        .Swing("Body", 1.5f, 0f, 3f, cycles: 2)
        .BobY("Body", 0.35f, 0.25f, cycles: 2)
        .Swing("Head", 2f, 0.5f, -2f, cycles: 2)
        .Build();

    // the aim: throwing arm raised behind the head, the other pointing ahead, weight on the back leg
    private const float AimBody = 8f, AimArm = -125f, AimForearm = -25f, AimOtherArm = 100f, AimLegFront = 18f, AimLegBack = -14f;

    public static PoseClip Aiming(CharacterRig rig) => Clip(rig, "Hunter Aiming", 1.6f)
        // the throwing arm and the body hold still: the weapon hangs on that hand
        .Rotate("Body", (0f, AimBody))
        .Rotate("ArmFront", (0f, AimArm))
        .Rotate("ForearmFront", (0f, AimForearm))
        .Swing("Head", 1f, 0.2f, 5f)
        .Swing("ArmBack", 1.5f, 0.4f, AimOtherArm)
        .Swing("ForearmBack", 1f, 0.4f, 10f)
        .Swing("LegFront", 0.5f, 0f, AimLegFront)
        .Swing("ShinFront", 0.5f, 0f, -4f)
        .Swing("LegBack", 0.5f, 0f, AimLegBack)
        .Swing("ShinBack", 0.5f, 0f, -6f)
        .Build();

    /// <summary>The aim held a moment (the hand lets go there), then the arm whips over and the body follows through.</summary>
    // every key at 0.15 s repeats the aim: the weapon leaves the hand before anything moves
    public static PoseClip Throw(CharacterRig rig) => Clip(rig, "Hunter Throw", 0.6f)
        .Rotate("Body", (0f, AimBody), (0.15f, AimBody), (0.28f, -14f), (0.6f, -5f))
        .Rotate("ArmFront", (0f, AimArm), (0.15f, AimArm), (0.28f, 40f), (0.6f, 18f))
        .Rotate("ForearmFront", (0f, AimForearm), (0.15f, AimForearm), (0.28f, 0f), (0.6f, 8f))
        .Rotate("ArmBack", (0f, AimOtherArm), (0.15f, AimOtherArm), (0.28f, -30f), (0.6f, -12f))
        .Rotate("ForearmBack", (0f, 10f), (0.28f, 25f), (0.6f, 10f))
        .Rotate("LegFront", (0f, AimLegFront), (0.15f, AimLegFront), (0.28f, 28f), (0.6f, 14f))
        .Rotate("ShinFront", (0f, -4f), (0.28f, -8f), (0.6f, -4f))
        .Rotate("LegBack", (0f, AimLegBack), (0.15f, AimLegBack), (0.28f, -24f), (0.6f, -10f))
        .Rotate("ShinBack", (0f, -6f), (0.28f, -20f), (0.6f, -8f))
        .Rotate("Head", (0f, 5f), (0.28f, -6f), (0.6f, 0f))
        .MoveY("Body", (0f, 0f), (0.15f, 0f), (0.28f, -0.6f), (0.6f, -0.2f))
        .Build();

    /// <summary>Arms up and a hop, again and again.</summary>
    public static PoseClip Gladness(CharacterRig rig) => Clip(rig, "Hunter Gladness", 1f)
        .Swing("ArmFront", 12f, 0f, 158f)
        .Swing("ArmBack", 12f, 0.5f, -158f)
        .Swing("ForearmFront", 8f, 0f, 12f)
        .Swing("ForearmBack", 8f, 0.5f, -12f)
        .MoveY("Body", (0f, 0f), (0.25f, 2.4f), (0.5f, 0f), (1f, 0f))
        .Rotate("LegFront", (0f, 0f), (0.25f, 28f), (0.5f, 0f), (1f, 0f))
        .Rotate("ShinFront", (0f, 0f), (0.25f, -45f), (0.5f, 0f), (1f, 0f))
        .Rotate("LegBack", (0f, 0f), (0.25f, 16f), (0.5f, 0f), (1f, 0f))
        .Rotate("ShinBack", (0f, 0f), (0.25f, -40f), (0.5f, 0f), (1f, 0f))
        .Rotate("Head", (0f, 0f), (0.25f, 10f), (0.5f, 0f), (1f, 0f))
        .Build();

    private const float SadHead = -28f, SadBody = -8f, SadDrop = -0.6f;

    /// <summary>Head and shoulders sink.</summary>
    public static PoseClip ToSadness(CharacterRig rig) => Clip(rig, "Hunter To Sadness", 0.8f)
        .Rotate("Head", (0f, 0f), (0.8f, SadHead))
        .Rotate("Body", (0f, 0f), (0.8f, SadBody))
        .MoveY("Body", (0f, 0f), (0.8f, SadDrop))
        .Rotate("ArmFront", (0f, 0f), (0.8f, 8f))
        .Rotate("ArmBack", (0f, 0f), (0.8f, 6f))
        .Rotate("ForearmFront", (0f, 0f), (0.8f, 10f))
        .Rotate("ForearmBack", (0f, 0f), (0.8f, 8f))
        .Rotate("LegFront", (0f, 0f), (0.8f, 4f))
        .Rotate("ShinFront", (0f, 0f), (0.8f, -6f))
        .Build();

    public static PoseClip Sadness(CharacterRig rig) => Clip(rig, "Hunter Sadness", 3f)
        .Swing("Head", 2f, 0f, SadHead)
        .Swing("Body", 0.8f, 0f, SadBody)
        .BobY("Body", 0.08f, centre: SadDrop)
        .Swing("ArmFront", 1.5f, 0.2f, 8f)
        .Swing("ArmBack", 1.5f, 0.7f, 6f)
        .Swing("ForearmFront", 1f, 0.2f, 10f)
        .Swing("ForearmBack", 1f, 0.7f, 8f)
        .Rotate("LegFront", (0f, 4f))
        .Rotate("ShinFront", (0f, -6f))
        .Build();

    /// <summary>He falls back onto the ground and lies there.</summary>
    public static PoseClip Death(CharacterRig rig) => Clip(rig, "Hunter Death", 1.2f)
        .Rotate("Body", (0f, 0f), (0.25f, 18f), (0.8f, 86f), (1f, 82f), (1.2f, 85f))
        .MoveY("Body", (0f, 0f), (0.25f, -1.5f), (0.8f, -11.2f), (1f, -10.6f), (1.2f, -11f))
        .Rotate("Head", (0f, 0f), (0.25f, -15f), (0.8f, 12f), (1.2f, 8f))
        .Rotate("ArmFront", (0f, 0f), (0.25f, 70f), (0.8f, 40f), (1.2f, 30f))
        .Rotate("ForearmFront", (0f, 0f), (0.25f, 30f), (1.2f, 12f))
        .Rotate("ArmBack", (0f, 0f), (0.25f, 50f), (0.8f, -20f), (1.2f, -25f))
        .Rotate("ForearmBack", (0f, 0f), (0.8f, 20f), (1.2f, 15f))
        .Rotate("LegFront", (0f, 0f), (0.25f, 30f), (0.8f, -18f), (1.2f, -14f))
        .Rotate("ShinFront", (0f, 0f), (0.25f, -30f), (0.8f, 10f), (1.2f, 6f))
        .Rotate("LegBack", (0f, 0f), (0.25f, 10f), (0.8f, -12f), (1.2f, -10f))
        .Rotate("ShinBack", (0f, 0f), (0.25f, -20f), (0.8f, 18f), (1.2f, 14f))
        .Build();
}
