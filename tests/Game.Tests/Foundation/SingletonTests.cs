/*
 * Checks the two kinds of singleton, the coroutine launcher and the component that copies an
 * enabled state from others. Each test starts a fresh headless host, sets up components and steps
 * frames so that pending work can happen before the asserts. Scene changes go through callbacks
 * registered under a name, which build whatever the scene should contain.
 */
using System.Collections;
using Ferrow.Utils;

namespace Tarnveld.Game.Tests.Foundation;

public class SingletonTests
{
    private sealed class Keeper : Singleton<Keeper>
    {
        /// <summary>
        /// Static, so it outlives a host; the test sets it to zero before it counts.
        /// </summary>
        public static int Initialized;
        public override void Initialize() => Initialized++;
    }

    private sealed class Aim : SingletonDestroyable<Aim>;

    private sealed class Plain : Behaviour;

    [Fact]
    public void The_first_instance_registers_once_survives_scene_changes_and_a_second_destroys_itself()
    {
        var host = EngineHost.Headless();
        Keeper.Initialized = 0;
        Assert.Null(Keeper.Instance);
        SceneManager.Register("Next", _ => { });
        var first = new GameObject("first").AddComponent<Keeper>();
        var second = new GameObject("second").AddComponent<Keeper>();
        // The step lets the duplicate's destruction take effect before the asserts look at it.
        host.Step();
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, Keeper.Initialized);
        Assert.False(second.gameObject.Alive());
        SceneManager.LoadScene("Next");
        host.Step();
        Assert.True(first.Alive());
    }

    [Fact]
    public void A_scene_singleton_goes_with_its_scene_and_a_destroyed_duplicate_does_not_unregister_it()
    {
        var host = EngineHost.Headless();
        SceneManager.Register("Game", _ => new GameObject("aim").AddComponent<Aim>());
        SceneManager.Register("Menu", _ => { });
        SceneManager.LoadScene("Game");
        host.Step();
        var aim = Aim.Instance!;
        // The duplicate's own teardown must leave the registered instance alone, which is why the
        // same reference is checked after the step.
        new GameObject("duplicate").AddComponent<Aim>();
        host.Step();
        Assert.Same(aim, Aim.Instance);
        SceneManager.LoadScene("Menu");
        host.Step();
        Assert.Null(Aim.Instance);
    }

    [Fact]
    public void The_routine_launcher_reports_completion_but_not_after_an_abort()
    {
        var host = EngineHost.Headless();
        var done = new List<string>();
        IEnumerator Empty() { yield break; }
        IEnumerator TwoFrames() { yield return null; yield return null; }
        RoutineHelper.Launch(Empty(), () => done.Add("empty"));
        // No frame has been stepped yet: a routine that ends at once reports completion inside the
        // launch call.
        Assert.Equal(["empty"], done);
        RoutineHelper.Launch(TwoFrames(), null);
        RoutineHelper.Launch(TwoFrames(), () => done.Add("two"));
        var aborted = RoutineHelper.Launch(TwoFrames(), () => done.Add("aborted"));
        // One step is too few for a routine that yields twice, so nothing new is reported and the
        // abort hits it halfway.
        host.Step();
        Assert.Equal(["empty"], done);
        RoutineHelper.Abort(aborted);
        host.StepFrames(3);
        Assert.Equal(["empty", "two"], done);
        Assert.Throws<NotSupportedException>(() => RoutineHelper.Instance.WithOnCompleted(Empty(), null).Reset());
    }

    [Fact]
    public void The_launcher_wrapper_waits_on_what_the_inner_routine_waits_on()
    {
        var host = EngineHost.Headless();
        var finished = false;
        IEnumerator Wait() { yield return new WaitForSeconds(1f); }
        RoutineHelper.Launch(Wait(), () => finished = true);
        // 0.9 s is short of the one-second wait; the further 0.2 s makes 1.1 s and passes it. A
        // wrapper that dropped the yielded wait would finish too early.
        host.StepSeconds(0.9f);
        Assert.False(finished);
        host.StepSeconds(0.2f);
        Assert.True(finished);
    }

    /// <summary>
    /// With no sources, ANY gives false and ALL gives true, as for an empty "or" and an empty
    /// "and".
    /// </summary>
    [Theory]
    [InlineData(BehaviourEnabled.Operator.ANY, new bool[0], false)]
    [InlineData(BehaviourEnabled.Operator.ALL, new bool[0], true)]
    [InlineData(BehaviourEnabled.Operator.ANY, new[] { false, true }, true)]
    [InlineData(BehaviourEnabled.Operator.ALL, new[] { false, true }, false)]
    [InlineData(BehaviourEnabled.Operator.ALL, new[] { true, true }, true)]
    public void Behaviour_enabled_mirrors_its_sources(BehaviourEnabled.Operator logic, bool[] sources, bool expected)
    {
        var host = EngineHost.Headless();
        var go = new GameObject("mirror");
        var target = go.AddComponent<Plain>();
        // The target starts in the opposite state, so the test passes only if the mirror really
        // writes to it.
        target.enabled = !expected;
        var mirror = go.AddComponent<BehaviourEnabled>();
        mirror.Logic = logic;
        mirror.Target = target;
        foreach (var on in sources)
        {
            var s = new GameObject("src").AddComponent<Plain>();
            s.enabled = on;
            mirror.Sources.Add(s);
        }
        host.Step();
        Assert.Equal(expected, target.enabled);
    }
}
