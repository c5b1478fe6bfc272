using Tarnveld.Engine;

/// <summary>
/// A chasing animal: runs to the left, attacks a hunter it senses, and after a while gives up when
/// close, or by chance when within the chasing distance, unless the hunter is sad.
/// </summary>
public sealed class BotChasingStateHandler : BaseFSMStateHandler
{
    private static readonly WaitForSeconds s_decisionStep = new(1f);

    public float minSecInState = 2f;
    public float stopChasingDistance = 10f;
    public float startChasingDistance = 40f;
    public float initialChasingSpeed = 500f;
    public float toIdleProbability = 0.75f;

    [NonSetting] public MovingObject? movingController;
    [NonSetting] public ObjectsTrigger? objectsTrigger;
    [NonSetting] public TimerComponent? timer;

    private Transform? _hunter;
    private AnimatorControllerMediator? _hunterMediator;
    private float _stopSquared, _startSquared;
    private RepeatingRoutine _decide = null!;

    public float StartChasingDistance
    {
        get => startChasingDistance;
        set => startChasingDistance = value;
    }

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_CHASING_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_CHASING_EXIT;

    protected override void Awake()
    {
        base.Awake();
        _decide = new RepeatingRoutine(Decide) { Wait = s_decisionStep };
        movingController = GetComponent<MovingObject>();
        objectsTrigger = GetComponent<ObjectsTrigger>();
        timer = GetComponent<TimerComponent>();
    }

    protected override void OnEnter()
    {
        if (enabled) return;
        timer?.Reset();
        base.OnEnter();
        // the distances hold for the whole chase
        _stopSquared = stopChasingDistance * stopChasingDistance;
        _startSquared = startChasingDistance * startChasingDistance;
        _decide.StartOn(this);
    }

    // one decision step; false once the animal has left for another state
    private bool Decide()
    {
        if (objectsTrigger is not null && objectsTrigger.SeeTarget)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.ToAttack);
            return false;
        }
        if (timer is null || timer.ElapsedTime <= minSecInState || HunterIsSad()) return true;
        var p = Rand.value;
        var distance = HunterView.Find(ref _hunter) is { } hunter ? Vector3.DistanceSquared(hunter.position, transform.position) : float.PositiveInfinity;
        if (distance < _stopSquared || (p > toIdleProbability && distance < _startSquared))
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.ChasingToIdle);
            return false;
        }
        return true;
    }

    private bool HunterIsSad()
    {
        var hunter = HunterView.Find(ref _hunter);
        // a new hunter (a restarted level) brings his own mediator
        if (hunter is not null && _hunterMediator?.transform != hunter) _hunterMediator = hunter.GetComponent<AnimatorControllerMediator>();
        return hunter is not null && _hunterMediator is not null && _hunterMediator.currentState == CreatureState.Sad;
    }

    protected override void FixedUpdate() => movingController?.MoveOn(-(initialChasingSpeed * Time.fixedDeltaTime), 0f);
}
