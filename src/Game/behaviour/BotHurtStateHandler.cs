using Tarnveld.Engine;

/// <summary>A hurt animal: flinches, and cries out only now and then, so that a hail of hits is not a wall of cries.</summary>
public sealed class BotHurtStateHandler : BaseFSMStateHandler
{
    /// <summary>A draw above this plays the cry.</summary>
    public float soundProbability = 0.85f;

    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_HURT_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_HURT_EXIT;
    protected override bool KeepsRoutinesOnExit => true;

    protected override void OnEnter()
    {
        animatorMediator!.currentState = enteredState;
        enabled = true;
        if (Rand.value > soundProbability) PlayEnteredSound();
    }
}
