namespace Tarnveld.Game.Tests.Behaviours;

/// <summary>Worlds with the game's own characters, built from their templates after the host.</summary>
internal static class Characters
{
    public static EngineHost Host()
    {
        var host = EngineHost.Headless();
        GameLayers.ApplyCollisions();
        Physics2D.gravity = Vector2.Zero;
        return host;
    }

    /// <summary>A live bear whose template was first adjusted by <paramref name="setUp"/>.</summary>
    public static AnimatorControllerMediator Bear(float x, Action<GameObject>? setUp = null)
    {
        var template = AnimalTemplate.Build("bear");
        setUp?.Invoke(template);
        return EngineObject.Instantiate(template, new Vector3(x, 0, 0), Quaternion.Identity).GetComponent<AnimatorControllerMediator>()!;
    }

    public static AnimatorControllerMediator Hunter(float x, Action<GameObject>? setUp = null)
    {
        var template = HunterTemplate.Build();
        setUp?.Invoke(template);
        var hunter = EngineObject.Instantiate(template, new Vector3(x, 0, 0), Quaternion.Identity);
        hunter.GetComponent<HunterController>()!.CanHandleWeapon = true;
        return hunter.GetComponent<AnimatorControllerMediator>()!;
    }

    /// <summary>A stand-in hunter: an object tagged "Player" with a mediator, for the animals to measure and read.</summary>
    public static AnimatorControllerMediator StandIn(float x)
    {
        var go = new GameObject("stand-in") { tag = "Player" };
        go.transform.position = new Vector3(x, 0, 0);
        return go.AddComponent<AnimatorControllerMediator>();
    }

    public static bool In(AnimatorControllerMediator m, string state) => m.animator!.GetCurrentAnimatorStateInfo(0).IsName(state);

    public static string State(AnimatorControllerMediator m) => m.animator!.GetCurrentAnimatorStateInfo(0).ToString().Split(" at ")[0];

    /// <summary>A seed whose first draw of <see cref="Rand.value"/> passes the test.</summary>
    public static int SeedWhoseFirstDraw(Func<float, bool> test)
    {
        for (var seed = 1; ; seed++)
            if (test((float)new Random(seed).NextDouble())) return seed;
    }

    /// <summary>Seeds the game's random draws each time the state is entered, before the state's handler draws.</summary>
    public static void SeedOnEntering(string enterEvent, int seed) => Messenger.AddListener<Animator>(enterEvent, _ => Rand.InitState(seed));

    public static T Handler<T>(AnimatorControllerMediator m) where T : class => m.GetComponent<T>()!;
}
