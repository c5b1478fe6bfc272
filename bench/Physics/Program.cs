using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tarnveld.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

// Frame cost of physics and combat: the throwing range (hunter, target, preview, weapon supply) with 50
// thrown weapons in flight (javelins aligning, axes spinning, knives tumbling; each a fast body with
// edges and a weak-point sensor), one physics step per frame. Beside it, Aether's own step of a copy
// of the same bodies. Prints mean and p99 costs and managed bytes allocated per frame.
#if DEBUG
Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif

const int weapons = 50;
const int warmup = 200;
const int frames = 1_000;
const float step = 0.02f;

var host = EngineHost.Headless();
ThrowingRange.Register();
SceneManager.LoadScene(ThrowingRange.Name);
for (var i = 0; i < 30; i++) host.Step(step);

// long, high flights (world gravity, no extra scale) keep every weapon in the air for the whole run
string[] kinds = [WeaponTemplates.Key("flint-javelin"), WeaponTemplates.Key("bone-knife"), WeaponTemplates.Key("stone-axe")];
for (var i = 0; i < weapons; i++)
{
    var template = Assets.Load<GameObject>(kinds[i % kinds.Length]);
    var copy = EngineObject.Instantiate(template, new Vector3(-30f + i * 3f, 40f, 0f), Quaternion.Identity);
    var weapon = copy.GetComponent<Weapon>()!;
    weapon.Rb2D!.gravityScale = 1f;
    weapon.Throw(120f + i % 7 * 6f, 70f + i % 5 * 3f);
}
for (var i = 0; i < warmup; i++) host.Step(step);

var module = Runtime.Current.Module<Physics2DModule>();
var raw = new World(new AVector2(0f, -9.81f / Physics2D.UnitsPerMeter));
foreach (var body in module.world.BodyList) body.DeepClone(raw);
for (var i = 0; i < warmup; i++) raw.Step(step);

var frameMs = new double[frames];
var physicsMs = new double[frames];
var aetherMs = new double[frames];
var rawMs = new double[frames];
var toMs = 1000.0 / Stopwatch.Frequency;
var flying = 0;
var before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < frames; i++)
{
    var t0 = Stopwatch.GetTimestamp();
    host.Step(step);
    frameMs[i] = (Stopwatch.GetTimestamp() - t0) * toMs;
    physicsMs[i] = module.lastStepTicks * toMs;
    aetherMs[i] = module.lastAetherTicks * toMs;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
foreach (var w in EngineObject.FindObjectsOfType<Weapon>())
    if (w.transform.parent is null && !w.Collided && w.Rb2D!.velocity.LengthSquared() > 1f) flying++;
for (var i = 0; i < frames; i++)
{
    var t0 = Stopwatch.GetTimestamp();
    raw.Step(step);
    rawMs[i] = (Stopwatch.GetTimestamp() - t0) * toMs;
}

// medians as well as means: other work on the machine shows as outliers
static (double mean, double median, double p99) Stats(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return (sorted.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)]);
}

var frame = Stats(frameMs);
var physics = Stats(physicsMs);
var aether = Stats(aetherMs);
var rawStep = Stats(rawMs);
Console.WriteLine($"bodies: {module.world.BodyList.Count}, weapons thrown: {weapons}, still in flight at the end: {flying}, frames: {frames}");
void Row(string label, (double mean, double median, double p99) s) =>
    Console.WriteLine($"{label,-36} ms mean: {s.mean:0.000}  median: {s.median:0.000}  p99: {s.p99:0.000}");
Row("frame (physics + combat + range)", frame);
Row("physics step (ours, whole)", physics);
Row("  of which Aether's step", aether);
Row("Aether alone, copy of the bodies", rawStep);
Console.WriteLine($"our overhead around Aether's step (medians): {(physics.median - aether.median) / aether.median * 100:0}% of it");
Console.WriteLine($"our whole step against Aether alone on the copy (medians): {(physics.median - rawStep.median) / rawStep.median * 100:0}% more");
Console.WriteLine($"allocated bytes per frame: {(double)allocated / frames:0.0}");
