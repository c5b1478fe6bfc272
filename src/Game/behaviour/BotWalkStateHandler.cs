using Tarnveld.Engine;

/// <summary>A walking animal: steps to the left, attacks a hunter it senses, and by chance stops again.</summary>
public sealed class BotWalkStateHandler : BaseFSMStateHandler
{
    private static readonly WaitForSeconds s_decisionStep = new(0.2f);

    public float movingSpeed = 250f;
    public float toIdleProbability = 0.33f;
    public float minSecInState = 1.5f;

    [NonSetting] public MovingObject? movingController;
    [NonSetting] public ObjectsTrigger? objectsTrigger;
    [NonSetting] public TimerComponent? timer;

    private RepeatingRoutine _decide = null!;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_WALK_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_WALK_EXIT;

    protected override void Awake()
    {
        base.Awake();
        _decide = new RepeatingRoutine(Decide, stepFirst: true) { Wait = s_decisionStep };
        movingController = GetComponent<MovingObject>();
        objectsTrigger = GetComponent<ObjectsTrigger>();
        timer = GetComponent<TimerComponent>();
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        _decide.StartOn(this);
    }

    // one decision step, the first at once; false once the animal has left for another state.
    // The timer runs on from its last reset (the idle before): a long idle may end the walk at once
    private bool Decide()
    {
        if (objectsTrigger is not null && objectsTrigger.SeeTarget)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.ToAttack);
            return false;
        }
        if (timer is not null && timer.ElapsedTime > minSecInState && Mathf.Clamp01(Rand.value) < toIdleProbability)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.WalkToIdle);
            return false;
        }
        return true;
    }

    protected override void FixedUpdate() => movingController?.MoveOn(-(movingSpeed * Time.fixedDeltaTime), 0f);

    protected override void OnExit()
    {
        timer?.Reset();
        base.OnExit();
    }
}
