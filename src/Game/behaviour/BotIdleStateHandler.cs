using Tarnveld.Engine;

/// <summary>
/// An idle animal: after a while in the state it attacks a hunter it senses, chases one far away,
/// or by chance walks or roars. An animal that has not moved lately is asked to walk on.
/// </summary>
public sealed class BotIdleStateHandler : BaseFSMStateHandler
{
    private static readonly WaitForSeconds s_decisionStep = new(0.2f);

    public float minSecInState = 1.5f;
    public float checkMobilitySec = 0.2f;
    public float mobilityDistance = 1f;
    public float startChasingDistance = 60f;
    public float toWalkPossibility = 0.33f;
    public float toRoarPossibility = 0.33f;

    [NonSetting] public TimerComponent? timer;
    [NonSetting] public ObjectsTrigger? objectsTrigger;
    [NonSetting] public Vector3 previousPos;

    private Transform? _hunter;
    private float _nextMobilityCheck;
    private float _chaseSquared;
    private RepeatingRoutine _decide = null!;

    public float StartChasingDistance
    {
        get => startChasingDistance;
        set => startChasingDistance = value;
    }

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_IDLE_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_IDLE_EXIT;

    protected override void Awake()
    {
        base.Awake();
        _decide = new RepeatingRoutine(Decide) { Wait = s_decisionStep };
        timer = GetComponent<TimerComponent>();
        objectsTrigger = GetComponent<ObjectsTrigger>();
        // the mobility check keeps its beat from the animal's creation on; only idle ticks act on it
        _nextMobilityCheck = Time.time + checkMobilitySec;
    }

    protected override void OnEnter()
    {
        objectsTrigger?.ActivateFinder();
        timer?.Reset();
        base.OnEnter();
        // the distance holds for the whole stay in the state
        _chaseSquared = startChasingDistance * startChasingDistance;
        _decide.StartOn(this);
    }

    // one decision step; false once the animal has left for another state
    private bool Decide()
    {
        if (timer is null || timer.ElapsedTime <= minSecInState) return true;
        if (objectsTrigger is not null && objectsTrigger.SeeTarget)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.ToAttack);
            return false;
        }
        if (HunterView.Find(ref _hunter) is { } hunter && Vector3.DistanceSquared(hunter.position, transform.position) > _chaseSquared)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.ToChasing);
            return false;
        }
        var p = Mathf.Clamp01(Rand.value);
        if (p < toWalkPossibility)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.IdleToWalk);
            return false;
        }
        if (p < toWalkPossibility + toRoarPossibility)
        {
            animatorMediator!.HandleTrigger(AnimalTriggers.IdleToRoar);
            return false;
        }
        return true;
    }

    protected override void Update()
    {
        if (Time.time < _nextMobilityCheck) return;
        while (_nextMobilityCheck <= Time.time) _nextMobilityCheck += checkMobilitySec;
        CheckMobility();
    }

    /// <summary>Asks an idle animal that stands still to walk on.</summary>
    public void CheckMobility()
    {
        if (!enabled) return;
        var position = transform.position;
        if (MathF.Abs(previousPos.X - position.X) < mobilityDistance) animatorMediator!.HandleTrigger(AnimalTriggers.IdleToWalk);
        previousPos = position;
    }
}
