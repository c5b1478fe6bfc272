namespace Tarnveld.Engine.Tests.Animation;

/// <summary>Writes what the animator tells it into a shared journal.</summary>
internal sealed class JournalWatcher : StateMachineBehaviour
{
    public string state = "";
    public List<string> journal = new();
    public Animator? lastAnimator;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        lastAnimator = animator;
        journal.Add($"{animator.gameObject.name} enter {state}");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        lastAnimator = animator;
        journal.Add($"{animator.gameObject.name} exit {state}");
    }
}

/// <summary>
/// A small character (Hero / Body / ArmR) and a controller of four states:
/// Idle (looping, 1 s) --"Go"--> Walk (looping, 0.5 s) --"Stop"--> Idle;
/// Walk --"Go"--> Roar is deliberately absent, so a second "Go" stays pending in Walk;
/// Idle --"Roar"--> Roar (once, 0.5 s) --exit time 1--> Idle;
/// any state --bool "Dead"--> Dead (not to itself).
/// </summary>
internal sealed class AnimationRig
{
    public readonly AnimatorController controller = new("Hero");
    public readonly List<string> journal = new();
    public readonly AnimatorState idle, walk, roar, dead;

    public static readonly PoseClip IdleClip = new("Idle", 1f,
        new PoseCurve("Body", PoseProperty.PositionY, PoseInterpolation.Linear, new(0f, 0f), new(0.5f, 2f), new(1f, 0f)));

    public static readonly PoseClip WalkClip = new("Walk", 0.5f,
        new PoseCurve("Body/ArmR", PoseProperty.RotationZ, PoseInterpolation.Linear, new(0f, -30f), new(0.25f, 30f), new(0.5f, -30f)));

    public static readonly PoseClip RoarClip = new("Roar", 0.5f,
        new PoseCurve("Body", PoseProperty.ScaleX, PoseInterpolation.Smooth, new(0f, 1f), new(0.5f, 2f)));

    public AnimationRig()
    {
        controller.AddTrigger("Go");
        controller.AddTrigger("Stop");
        controller.AddTrigger("Roar");
        controller.AddBool("Dead");

        idle = controller.AddState("Idle", IdleClip, loop: true);
        walk = controller.AddState("Walk", WalkClip, loop: true);
        roar = controller.AddState("Roar", RoarClip);
        dead = controller.AddState("Dead");

        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0, "Go");
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0, "Stop");
        idle.AddTransition(roar).AddCondition(AnimatorConditionMode.If, 0, "Roar");
        var back = roar.AddTransition(idle);
        back.hasExitTime = true;
        back.exitTime = 1f;
        var die = controller.AddAnyStateTransition(dead);
        die.canTransitionToSelf = false;
        die.AddCondition(AnimatorConditionMode.If, 0, "Dead");

        foreach (var s in controller.states)
        {
            var w = s.AddStateMachineBehaviour<JournalWatcher>();
            w.state = s.name;
            w.journal = journal;
        }
    }

    /// <summary>A live character playing this rig's controller.</summary>
    public Animator Spawn(string name = "Hero", Transform? parent = null)
    {
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var body = new GameObject("Body", root.transform);
        _ = new GameObject("ArmR", body.transform);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public static Transform Body(Animator a) => a.transform.Find("Body")!;
    public static Transform Arm(Animator a) => a.transform.Find("Body/ArmR")!;
    public static bool In(Animator a, string state) => a.GetCurrentAnimatorStateInfo(0).IsName(state);
}
