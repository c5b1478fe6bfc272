using Tarnveld.Engine;

/// <summary>
/// The animals' motions, one recipe for all of them, scaled by the height of the body. They face
/// left, so a negative turn swings a leg forward (to the left) and lifts the snout; turning the jaw
/// counter-clockwise opens the mouth.
/// </summary>
internal static class AnimalPoses
{
    // the bear's body stands this high; the other animals' moves scale with theirs
    private const float BearBodyHeight = 17f;

    private static float Scale(CharacterRig rig) => rig.Get(CharacterRig.RootPart).Rest.Y / BearBodyHeight;

    private static PoseClipBuilder Clip(CharacterRig rig, string name, float length) => new(rig, $"{rig.name} {name}", length);

    /// <summary>Standing, breathing, the tail flicking.</summary>
    public static PoseClip Idle(CharacterRig rig) => Clip(rig, "Idle", 2.4f)
        .BobY("Body", 0.25f * Scale(rig))
        .Swing("Head", 2f, 0.2f)
        .Swing("Tail", 8f)
        .Swing("Trunk", 6f, 0.3f)
        .Build();

    /// <summary>A four-beat walk: front near, back far, front far, back near.</summary>
    public static PoseClip Walk(CharacterRig rig) => Clip(rig, "Walk", 1.2f)
        .Swing("LegFrontNear", 16f)
        .Swing("LegBackFar", 16f, 0.25f)
        .Swing("LegFrontFar", 16f, 0.5f)
        .Swing("LegBackNear", 16f, 0.75f)
        .BobY("Body", 0.3f * Scale(rig), 0f, cycles: 2)
        .Swing("Body", 1.2f, 0.25f, cycles: 2)
        .Swing("Head", 3f, 0.1f, cycles: 2)
        .Swing("Tail", 10f)
        .Swing("Trunk", 10f, 0.2f)
        .Build();

    /// <summary>A gallop: the front legs reach together, the back legs drive, the body rocks.</summary>
    public static PoseClip Chasing(CharacterRig rig) => Clip(rig, "Chasing", 0.5f)
        .Swing("LegFrontNear", 32f)
        .Swing("LegFrontFar", 32f, 0.08f)
        .Swing("LegBackNear", 30f, 0.5f)
        .Swing("LegBackFar", 30f, 0.58f)
        .Swing("Body", 5f, 0.25f)
        .BobY("Body", 1f * Scale(rig))
        .Swing("Head", 6f, 0.35f, 4f)
        .Swing("Jaw", 4f, 0.35f, 7f)
        .Swing("Tail", 12f, 0f, 15f)
        .Swing("Trunk", 14f, 0.3f, -20f)
        .Build();

    /// <summary>Snout up, jaw wide and trembling, the front lifting a little.</summary>
    public static PoseClip Roar(CharacterRig rig)
    {
        var k = Scale(rig);
        return Clip(rig, "Roar", 1.6f)
            .Rotate("Head", (0f, 0f), (0.35f, -24f), (1.2f, -21f), (1.6f, 0f))
            .Rotate("Jaw", (0f, 0f), (0.35f, 28f), (0.55f, 23f), (0.75f, 30f), (0.95f, 24f), (1.2f, 28f), (1.6f, 0f))
            .Rotate("Trunk", (0f, 0f), (0.35f, -125f), (0.75f, -115f), (1.2f, -122f), (1.6f, 0f))
            .Rotate("Body", (0f, 0f), (0.35f, -3f), (1.2f, -3f), (1.6f, 0f))
            .MoveY("Body", (0f, 0f), (0.35f, 0.4f * k), (1.2f, 0.4f * k), (1.6f, 0f))
            .Rotate("LegFrontNear", (0f, 0f), (0.35f, -8f), (1.2f, -8f), (1.6f, 0f))
            .Rotate("LegFrontFar", (0f, 0f), (0.35f, -5f), (1.2f, -5f), (1.6f, 0f))
            .Rotate("Tail", (0f, 0f), (0.35f, 22f), (1.2f, 18f), (1.6f, 0f))
            .Build();
    }

    /// <summary>A lunge: a short gather, then body, head and paw thrown forward with a bite.</summary>
    public static PoseClip Attack(CharacterRig rig)
    {
        var k = Scale(rig);
        return Clip(rig, "Attack", 0.9f)
            .MoveX("Body", (0f, 0f), (0.15f, 1.5f * k), (0.4f, -6f * k), (0.6f, -5.5f * k), (0.9f, 0f))
            .MoveY("Body", (0f, 0f), (0.15f, -0.5f * k), (0.4f, 1f * k), (0.6f, 0.6f * k), (0.9f, 0f))
            .Rotate("Body", (0f, 0f), (0.15f, 2f), (0.4f, -6f), (0.6f, -4f), (0.9f, 0f))
            .Rotate("Head", (0f, 0f), (0.15f, 8f), (0.35f, -10f), (0.45f, 6f), (0.9f, 0f))
            .Rotate("Jaw", (0f, 0f), (0.2f, 30f), (0.38f, 32f), (0.46f, 0f), (0.9f, 0f))
            .Rotate("Trunk", (0f, 0f), (0.15f, 20f), (0.4f, -60f), (0.9f, 0f))
            .Rotate("LegFrontNear", (0f, 0f), (0.15f, 10f), (0.38f, -55f), (0.6f, -20f), (0.9f, 0f))
            .Rotate("LegFrontFar", (0f, 0f), (0.15f, 8f), (0.42f, -30f), (0.9f, 0f))
            .Rotate("LegBackNear", (0f, 0f), (0.15f, -6f), (0.4f, 18f), (0.9f, 0f))
            .Rotate("LegBackFar", (0f, 0f), (0.15f, -4f), (0.4f, 14f), (0.9f, 0f))
            .Rotate("Tail", (0f, 0f), (0.4f, 25f), (0.9f, 0f))
            .Build();
    }

    /// <summary>A flinch back from the blow.</summary>
    public static PoseClip Hurt(CharacterRig rig) => Clip(rig, "Hurt", 0.5f)
        .MoveX("Body", (0f, 0f), (0.08f, 1.6f * Scale(rig)), (0.5f, 0f))
        .Rotate("Body", (0f, 0f), (0.08f, 4f), (0.5f, 0f))
        .Rotate("Head", (0f, 0f), (0.08f, 14f), (0.5f, 0f))
        .Rotate("Jaw", (0f, 0f), (0.08f, 14f), (0.5f, 0f))
        .Rotate("Trunk", (0f, 0f), (0.08f, 30f), (0.5f, 0f))
        .Rotate("Tail", (0f, 0f), (0.08f, -15f), (0.5f, 0f))
        .Build();

    /// <summary>It staggers, drops onto its side with the legs thrown out, and lies still.</summary>
    public static PoseClip Death(CharacterRig rig)
    {
        var k = Scale(rig);
        return Clip(rig, "Death", 1.4f)
            .MoveY("Body", (0f, 0f), (0.3f, 0.5f * k), (1f, -7.6f * k), (1.15f, -7f * k), (1.4f, -7.6f * k))
            .Rotate("Body", (0f, 0f), (0.3f, -4f), (1f, 8f), (1.4f, 7f))
            .Rotate("Head", (0f, 0f), (0.3f, -12f), (1f, 28f), (1.4f, 25f))
            .Rotate("Jaw", (0f, 0f), (1f, 14f), (1.4f, 12f))
            .Rotate("Trunk", (0f, 0f), (0.3f, -40f), (1f, 40f), (1.4f, 35f))
            .Rotate("LegFrontNear", (0f, 0f), (0.3f, 10f), (1f, -62f), (1.4f, -60f))
            .Rotate("LegFrontFar", (0f, 0f), (0.3f, 6f), (1f, -48f), (1.4f, -46f))
            .Rotate("LegBackNear", (0f, 0f), (0.3f, -8f), (1f, 62f), (1.4f, 60f))
            .Rotate("LegBackFar", (0f, 0f), (0.3f, -6f), (1f, 48f), (1.4f, 46f))
            .Rotate("Tail", (0f, 0f), (1f, -25f), (1.4f, -22f))
            .Build();
    }
}
