/// <summary>The hunter slumping as his last weapon is gone.</summary>
public sealed class PlayerHunterToSadnessHandler : BaseFSMStateHandler
{
    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_TO_SADNESS_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_TO_SADNESS_EXIT;
}
