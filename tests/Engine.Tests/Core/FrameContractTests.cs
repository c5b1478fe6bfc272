namespace Tarnveld.Engine.Tests.Core;

/// <summary>What a frame promises its behaviours: when a newcomer starts, and how far a long frame catches up.</summary>
public class FrameContractTests
{
    public enum Walk { Fixed, Update, Late }

    private sealed class Spawned : Behaviour
    {
        public readonly List<string> calls = new();

        protected internal override void Start() => calls.Add("Start");
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
    }

    /// <summary>Adds a <see cref="Spawned"/> behaviour from inside one walk, once.</summary>
    private sealed class Spawner : Behaviour
    {
        public Walk walk;
        public Spawned? spawned;

        protected internal override void FixedUpdate() { if (walk == Walk.Fixed) Spawn(); }
        protected internal override void Update() { if (walk == Walk.Update) Spawn(); }
        protected internal override void LateUpdate() { if (walk == Walk.Late) Spawn(); }

        private void Spawn() => spawned ??= new GameObject("spawned").AddComponent<Spawned>();
    }

    public static TheoryData<Walk, string[], string[]> Newcomers => new()
    {
        // added during the fixed walk: the next fixed step is the next walk, and Start comes first
        { Walk.Fixed, ["Start", "Update", "LateUpdate"], ["Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"] },
        // added during Update: started before the late walk of the same frame, updated from the next frame
        { Walk.Update, ["Start", "LateUpdate"], ["Start", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"] },
        // added during LateUpdate: nothing more this frame, started at the top of the next
        { Walk.Late, [], ["Start", "FixedUpdate", "Update", "LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Newcomers))]
    public void A_behaviour_added_during_a_walk_starts_before_its_first_update_and_waits_for_the_next_walk(
        Walk walk, string[] firstFrame, string[] twoFrames)
    {
        var host = EngineHost.Headless();
        // one fixed step per frame, so the spawner's fixed walk runs exactly once in the first frame
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.walk = walk;

        host.Step(0.02f);
        Assert.NotNull(spawner.spawned);
        Assert.Equal(firstFrame, spawner.spawned.calls);

        host.Step(0.02f);
        Assert.Equal(twoFrames, spawner.spawned.calls);
    }

    private sealed class StepCounter : Behaviour
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    public static TheoryData<float, int, int> FrameLengths => new()
    {
        // a frame shorter than the step: a step every second frame
        { 0.01f, 10, 5 },
        // two and a half steps a frame: the remainder carries over, so four frames make ten steps
        { 0.05f, 4, 10 },
        // a one-second hitch catches up with at most the limit, and the rest is dropped rather than owed
        { 1f, 1, Runtime.MaxFixedStepsPerFrame },
        { 1f, 3, 3 * Runtime.MaxFixedStepsPerFrame },
    };

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Long_frames_catch_up_with_fixed_steps_up_to_the_limit(float frameLength, int frames, int expectedSteps)
    {
        var host = EngineHost.Headless();
        var counter = new GameObject("counter").AddComponent<StepCounter>();

        host.StepFrames(frames, frameLength);
        Assert.Equal(expectedSteps, counter.steps);

        // the hitch leaves no debt: an ordinary frame afterwards runs one step, not a burst
        host.Step(0.02f);
        Assert.Equal(expectedSteps + 1, counter.steps);
    }
}
