/*
 * Builds 500 identical puppets that share one AnimatorController, runs them through a warm-up and
 * a measured stretch, and prints the result. Limb names tie the halves together: the object tree
 * built in the loop must match the curve paths in Rig's clips. Driver sets each Animator's
 * parameters from Update, the transitions react to them, and Watcher counts state entries in a
 * static total that is read after the measurement.
 */
using Tarnveld.Engine;

// Cost of the animators: 500 characters of six parts each, changing state by triggers, bools and
// exit times, with cross-fades and a watcher on every state. Prints frame time and managed bytes
// allocated per frame once every character has been through each state.

const int characters = 500;
const int warmup = 600;
const int frames = 3_000;

var host = EngineHost.Headless();
var controller = Rig.Controller();
for (var i = 0; i < characters; i++)
{
    var root = new GameObject("c" + i);
    var body = new GameObject("Body", root.transform);
    foreach (var limb in Rig.Limbs) _ = new GameObject(limb, body.transform);
    _ = new GameObject("Head", body.transform);
    var animator = root.AddComponent<Animator>();
    animator.runtimeAnimatorController = controller;
    // Each character's clock starts 0.01 s further on than the last one's, so character 30 makes
    // its first change 0.3 s before character 0.
    root.AddComponent<Driver>().phase = i * 0.01f;
}

var result = FrameTiming.Measure(host, warmup, frames);
Console.WriteLine($"animated characters: {characters}, frames: {frames}, state changes seen: {Watcher.changes}");
FrameTiming.Print(result);

static class Rig
{
    public static readonly string[] Limbs = ["ArmL", "ArmR", "LegL", "LegR"];

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Walker");
        c.AddTrigger("Go");
        c.AddTrigger("Stop");
        c.AddBool("Angry");
        var idle = c.AddState("Idle", Swing("Idle", 1.2f, 5f), loop: true);
        var walk = c.AddState("Walk", Swing("Walk", 0.6f, 35f), loop: true);
        var roar = c.AddState("Roar", Swing("Roar", 0.8f, 60f));
        // Must follow the AddState calls, because it reaches only the states already in the list.
        foreach (var s in c.states) s.AddStateMachineBehaviour<Watcher>();
        Fade(idle.AddTransition(walk)).AddCondition(AnimatorConditionMode.If, 0, "Go");
        Fade(walk.AddTransition(idle)).AddCondition(AnimatorConditionMode.If, 0, "Stop");
        Fade(c.AddAnyStateTransition(roar)).AddCondition(AnimatorConditionMode.If, 0, "Angry");
        var back = Fade(roar.AddTransition(idle));
        // Leaving Roar takes both the exit time and Angry being false, so clearing the bool does
        // not end the state early.
        back.hasExitTime = true;
        back.AddCondition(AnimatorConditionMode.IfNot, 0, "Angry");
        return c;
    }

    private static AnimatorStateTransition Fade(AnimatorStateTransition t)
    {
        t.duration = 0.15f;
        t.canTransitionToSelf = false;
        return t;
    }

    private static PoseClip Swing(string name, float length, float degrees)
    {
        var curves = new List<PoseCurve>();
        for (var i = 0; i < Limbs.Length; i++)
        {
            // Left and right limbs swing oppositely: in Walk, ArmL goes -35, 35, -35 degrees while
            // ArmR goes 35, -35, 35. Equal first and last keys let the clip loop without a jump.
            var sign = i % 2 == 0 ? 1f : -1f;
            curves.Add(new PoseCurve("Body/" + Limbs[i], PoseProperty.RotationZ, PoseInterpolation.Smooth,
                new(0f, -degrees * sign), new(length / 2, degrees * sign), new(length, -degrees * sign)));
        }
        curves.Add(new PoseCurve("Body", PoseProperty.PositionY, PoseInterpolation.Smooth, new(0f, 0f), new(length / 2, 1f), new(length, 0f)));
        curves.Add(new PoseCurve("Body/Head", PoseProperty.ScaleX, PoseInterpolation.Linear, new(0f, 1f), new(length / 2, 1.1f), new(length, 1f)));
        return new PoseClip(name, length, curves.ToArray());
    }
}

sealed class Watcher : StateMachineBehaviour
{
    public static int changes;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => changes++;
}

// walks, stops and roars on a cycle of its own
sealed class Driver : Behaviour
{
    public float phase;
    private Animator? _animator;
    private float _clock;
    private int _step;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _clock = phase;
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (_clock < 0.7f) return;
        // Drops the excess over 0.7 s, so a step lasts 0.7 s rounded up to a whole frame and the
        // four-step cycle at least 2.8 s.
        _clock = 0f;
        switch (_step++ % 4)
        {
            case 0: _animator!.SetTrigger("Go"); break;
            case 1: _animator!.SetTrigger("Stop"); break;
            case 2: _animator!.SetBool("Angry", true); break;
            case 3: _animator!.SetBool("Angry", false); break;
        }
    }
}
