/*
 * Checks loading, activating and unloading of scenes through SceneManager, which does the
 * requested work when the host steps a frame. Setup makes a headless host, zeroes the shared
 * awakening count and registers three scenes with one Marker root each, so it must come before any
 * load. The tests then request an operation, step, and read its handle, the list of loaded scenes
 * and the objects that can be found. Several cover roots that leave their scene while it is still
 * waking, and objects rescued from a scene about to go.
 */
namespace Tarnveld.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it counts over all scenes and carries over between tests unless Setup zeroes
        /// it.
        /// </summary>
        public static int Awakened;
        protected internal override void Awake() => Awakened++;
    }

    private static EngineHost Setup()
    {
        var host = EngineHost.Headless();
        Marker.Awakened = 0;
        foreach (var name in new[] { "A", "B", "C" })
            SceneManager.Register(name, _ => new GameObject(name + "-root").AddComponent<Marker>());
        return host;
    }

    /// <summary>
    /// Names come in the order SceneManager holds the scenes, which the assertions rely on.
    /// </summary>
    private static string[] Loaded() => Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();

    [Fact]
    public void Single_load_replaces_every_scene_at_the_end_of_the_frame_and_reports_it()
    {
        var host = Setup();
        var reported = new List<string>();
        SceneManager.sceneLoaded += (s, _) => reported.Add(s.name);
        var op = SceneManager.LoadSceneAsync("A");
        // Nothing is loaded yet at this point; the request waits for the frame.
        Assert.Equal(AsyncStatus.Running, op.Status);
        host.Step();
        Assert.Equal(AsyncStatus.Succeeded, op.Status);
        Assert.Equal(["A"], Loaded());
        Assert.Equal("A", SceneManager.GetActiveScene()!.name);
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(["A", "B"], Loaded());
        // An additive load leaves the active scene as it was.
        Assert.Equal("A", SceneManager.GetActiveScene()!.name);
        SceneManager.LoadSceneAsync("C");
        host.Step();
        Assert.Equal(["C"], Loaded());
        Assert.Equal(["A", "B", "C"], reported);
        // The last single load also removed the objects of the replaced scenes, not just their
        // names from the list.
        Assert.Null(GameObject.Find("A-root"));
    }

    [Fact]
    public void A_scene_loaded_without_activation_runs_nothing_until_activated()
    {
        var host = Setup();
        // The handle is done once the scene is built, but its roots stay asleep and cannot be
        // found until ActivateAsync has been carried out in a later step.
        var op = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive, activateOnLoad: false);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(0, Marker.Awakened);
        Assert.Null(GameObject.Find("B-root"));
        var act = op.ActivateAsync();
        host.Step();
        Assert.True(act.IsDone);
        Assert.Equal(1, Marker.Awakened);
        Assert.True(SceneManager.SetActiveScene(op.Result!));
        Assert.Equal("B", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void Survivors_outlive_single_loads_and_are_found_across_scenes()
    {
        var host = Setup();
        SceneManager.LoadSceneAsync("A");
        host.Step();
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(keeper);
        // Both requests are carried out in the one step below, in this order: B replaces A, then C
        // is added beside it.
        SceneManager.LoadSceneAsync("B");
        SceneManager.LoadSceneAsync("C", LoadSceneMode.Additive);
        host.Step();
        Assert.True(keeper.Alive());
        Assert.Same(keeper, GameObject.Find("keeper"));
        // The roots of B and C and the keeper; the Marker of A went with its scene.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Marker>().Count);
    }

    private sealed class Survivor : Behaviour
    {
        protected internal override void Awake() => DontDestroyOnLoad(gameObject);
    }

    private sealed class Doomed : Behaviour
    {
        protected internal override void Awake() => DestroyImmediate(gameObject);
    }

    /// <summary>
    /// The root in the middle takes itself out of the scene during Awake, by moving or by being
    /// destroyed. Waking that walks the live list by index would then skip the root that follows.
    /// </summary>
    [Theory]
    [InlineData(typeof(Survivor))]
    [InlineData(typeof(Doomed))]
    public void A_root_that_leaves_its_scene_while_waking_does_not_keep_the_next_root_asleep(Type leaving)
    {
        var host = Setup();
        SceneManager.Register("Mixed", _ =>
        {
            new GameObject("first").AddComponent<Marker>();
            new GameObject("leaving").AddComponent(leaving);
            new GameObject("next").AddComponent<Marker>();
        });
        SceneManager.LoadSceneAsync("Mixed");
        host.Step();
        // Counts first and next; the leaving root has no Marker.
        Assert.Equal(2, Marker.Awakened);
        Assert.True(GameObject.Find("next")!.activeInHierarchy);
    }

    [Fact]
    public void Unloading_destroys_the_scene_and_moves_the_active_scene_on()
    {
        var host = Setup();
        SceneManager.LoadSceneAsync("A");
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        host.Step();
        // Fetched before the unload, since a lookup by name could not find it afterwards.
        var root = GameObject.Find("A-root")!;
        var op = SceneManager.UnloadSceneAsync("A");
        host.Step();
        Assert.Equal(AsyncStatus.Succeeded, op.Status);
        Assert.False(root.Alive());
        Assert.Equal("B", SceneManager.GetActiveScene()!.name);
        // The scene is no longer loaded, so the second request ends as a failed handle, not as an
        // exception.
        var again = SceneManager.UnloadSceneAsync("A");
        host.Step();
        Assert.Equal(AsyncStatus.Failed, again.Status);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void Before_a_scene_goes_its_objects_are_still_alive_and_what_is_moved_out_of_it_survives(LoadSceneMode leaving)
    {
        var host = Setup();
        SceneManager.LoadSceneAsync("A");
        host.Step();
        var keep = new GameObject("keeper");
        keep.SetActive(false);
        EngineObject.DontDestroyOnLoad(keep);
        // A child of the root of A, so it would be destroyed with that root unless the handler
        // below moves it out.
        var rescued = new GameObject("rescued", GameObject.Find("A-root")!.transform);
        var heard = new List<string>();
        // Raised while the scene is still whole, which is the last chance to move an object out of
        // it.
        SceneManager.sceneUnloading += scene =>
        {
            heard.Add($"{scene.name} {GameObject.Find("A-root").Alive()}");
            if (scene.name == "A") rescued.transform.SetParent(keep.transform, worldPositionStays: false);
        };
        SceneManager.sceneUnloaded += scene => heard.Add(scene.name + " gone");

        // The mode only selects how A goes: pushed out by a single load of B, or unloaded
        // directly. Both must raise the same events in the same order.
        if (leaving == LoadSceneMode.Single) SceneManager.LoadSceneAsync("B");
        else SceneManager.UnloadSceneAsync("A");
        host.Step();

        Assert.Equal(["A True", "A gone"], heard);
        Assert.True(rescued.Alive());
        Assert.Same(keep.transform, rescued.transform.parent);
        // The keeper is inactive, so the rescued object is too under its new parent, though alive.
        Assert.False(rescued.activeInHierarchy);
    }

    [Fact]
    public void An_unknown_scene_fails_its_handle_with_a_message()
    {
        var host = Setup();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        Assert.Equal(AsyncStatus.Failed, op.Status);
        Assert.Contains("Nowhere", op.Error);
    }

    [Fact]
    public void A_builder_that_throws_fails_the_load_and_leaves_no_half_scene()
    {
        var host = Setup();
        // Creates an object before throwing, so there is something to clean up when the load
        // fails.
        SceneManager.Register("Broken", scene =>
        {
            _ = new GameObject("half");
            throw new InvalidOperationException("missing template");
        });
        var op = SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(AsyncStatus.Failed, op.Status);
        Assert.Contains("missing template", op.Error);
        Assert.Null(SceneManager.GetSceneByName("Broken"));
        Assert.Null(GameObject.Find("half"));
    }
}

/// <summary>
/// Here the root that moves away is the very first, and the plain objects behind it have no
/// components that could report being woken, so they are looked up by name.
/// </summary>
public class SceneActivationTests
{
    private sealed class Survivor : Behaviour
    {
        protected internal override void Awake() => DontDestroyOnLoad(gameObject);
    }

    [Fact]
    public void A_root_that_moves_itself_to_the_persistent_scene_while_waking_does_not_make_the_next_root_miss_its_turn()
    {
        var host = EngineHost.Headless();
        SceneManager.Register("Level", scene =>
        {
            new GameObject("survivor").AddComponent<Survivor>();
            _ = new GameObject("camera");
            _ = new GameObject("ground");
        });
        SceneManager.LoadScene("Level");
        host.Step();
        Assert.True(GameObject.Find("survivor")!.activeInHierarchy);
        Assert.NotNull(GameObject.Find("camera"));
        Assert.NotNull(GameObject.Find("ground"));
    }
}
