using System.Diagnostics;
using System.Numerics;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// Many animals in one level: the level's animal is copied until there are <c>count</c> of them along
/// the ground, all alive and hunting the hunter, who cannot die. The kinematic overlap pass (the animals'
/// sensing volumes and bodies against each other and the hunter) is timed apart from the whole frame.
/// </summary>
static class Herd
{
    public static void Run(EngineHost host, int count, int frames)
    {
        var (view, hunter, rival) = OpenLevel.WithUndyingHunter(host);
        for (var i = 1; i < count; i++)
        {
            var copy = EngineObject.Instantiate(rival, rival.transform.position + new Vector3(12f * i, 0f, 0f), rival.transform.rotation);
            copy.transform.localScale = rival.transform.localScale;
        }
        foreach (var health in EngineObject.FindObjectsOfType<HealthController>())
            if (health.gameObject != hunter) health.MaxHealth = health.CurrentHealth = 1_000_000;

        var module = Runtime.Current.Module<Physics2DModule>();
        var pass = new List<double>();
        var steps = 0;
        long passBytes = 0;
        var result = FrameTiming.Measure(host, 300, frames, () =>
        {
            // a frame without a fixed step leaves the last figure in place
            if (module.lastOverlapTicks == 0) return;
            pass.Add(module.lastOverlapTicks * 1000.0 / Stopwatch.Frequency);
            passBytes += module.lastOverlapBytes;
            module.lastOverlapTicks = 0;
            steps++;
        });
        pass.Sort();
        Console.WriteLine($"animals: {view.Bot!.trackedRivals.Count + count - 1}, frames: {frames}, fixed steps timed: {steps}");
        FrameTiming.Print(result);
        Console.WriteLine($"kinematic overlap pass ms median: {pass[pass.Count / 2]:0.000}  mean: {pass.Average():0.000}  p99: {pass[(int)(pass.Count * 0.99)]:0.000}  allocated bytes: {passBytes} in all");

        // the pass again and again at the last pose, where nothing begins or ends: the steady cost, the
        // best of many runs being the figure least touched by other work on the machine. A second of it
        // first, so that the runtime has compiled it fully (the play above does not always get so far)
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) module.FindKinematicContacts();
        var again = new double[2000];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < again.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            module.FindKinematicContacts();
            again[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(again);
        Console.WriteLine($"the pass at one pose, {again.Length} times: best {again[0]:0.000} ms, median {again[again.Length / 2]:0.000} ms, allocated bytes {allocated}");
    }
}
