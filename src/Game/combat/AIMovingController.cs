/*
 * Drives an animal with two loops that share currentState. Start looks up the hunter and begins
 * the Decide routine, which sets the state about once a second; FixedUpdate reads it each physics
 * step, moves the animal and rewrites four flags. UpdateAnimator, when called, copies those flags
 * to the animator.
 */
using System.Collections;
using Tarnveld.Engine;

public enum AIState
{
    /// <summary>
    /// The numbers matter: ChangeState casts a random integer to this type, so renumbering changes
    /// which states can be picked.
    /// </summary>
    Idle = 0,
    Move = 1,
    Dying = 2,
    Dead = 3,
    Attack = 4,
    Chasing = 5,
}

/// <summary>A simple walker for an animal: every second it chases a far hunter or picks a random state.</summary>
public sealed class AIMovingController : Behaviour
{
    private static readonly WaitForSeconds s_decisionDelay = new(1f);

    /// <summary>Compared with the squared distance to the hunter.</summary>
    public float distanceTarget;
    public float speedMoving;

    [NonSetting] public Transform? target;
    [NonSetting] public MovingObject? movingController;
    [NonSetting] public Animator? animator;
    [NonSetting] public AIState currentState = AIState.Idle;
    [NonSetting] public bool canControllByAI;
    [NonSetting] public bool _deathState, _attackState, _hurtState, _roarState;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        movingController = GetComponent<MovingObject>();
        canControllByAI = true;
        target = FindObjectOfType<HunterController>()?.transform;
        if (target is null) Log.Warning($"{gameObject.name}: no hunter in the scene; the animal wanders without chasing");
        State();
    }

    public void State() => StartRoutine(Decide());

    private IEnumerator Decide()
    {
        while (true)
        {
            // Read once per pass, so clearing the flag can take up to a second to act; the routine
            // then ends, and deciding resumes only if State() is called with the flag set again.
            if (!canControllByAI)
            {
                currentState = AIState.Idle;
                yield break;
            }
            // With distanceTarget 25, a hunter 6 units away (36) is chased, while one 4 away (16),
            // or none at all, leaves the state to ChangeState.
            if (target.Alive() && distanceTarget < (target.position.XY() - transform.position.XY()).LengthSquared())
                currentState = AIState.Chasing;
            else
                ChangeState();
            yield return s_decisionDelay;
        }
    }

    public void ChangeState() => currentState = (AIState)Rand.Range(0, 4);

    protected override void FixedUpdate()
    {
        switch (currentState)
        {
            case AIState.Idle:
                Flags(false, false, false, true);
                break;
            case AIState.Move:
                Flags(false, false, false, false);
                movingController?.MoveOn(-speedMoving, 0f);
                break;
            case AIState.Dying:
                Flags(true, false, false, false);
                break;
            case AIState.Dead:
                Flags(false, false, true, false);
                break;
            case AIState.Chasing:
                Flags(false, true, false, false);
                // Twice the Move speed in the same direction: speedMoving 3 passes -3 there and -6
                // here.
                movingController?.MoveOn(-2f * speedMoving, 0f);
                break;
        }
    }

    private void Flags(bool death, bool attack, bool hurt, bool roar)
    {
        _deathState = death;
        _attackState = attack;
        _hurtState = hurt;
        _roarState = roar;
    }

    public void UpdateAnimator()
    {
        if (animator is null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        // Cleared before the SetBool calls, so once the Death state plays its bool goes out false;
        // FixedUpdate raises the flag again while currentState stays Dying.
        if (state.IsName(AnimalStates.Death)) _deathState = false;
        if (state.IsName(AnimalStates.Hurt)) _hurtState = false;
        animator.SetBool("Death", _deathState);
        animator.SetBool("Roar", _roarState);
        animator.SetBool("Hurt", _hurtState);
        animator.SetBool("Attack", _attackState);
    }
}
