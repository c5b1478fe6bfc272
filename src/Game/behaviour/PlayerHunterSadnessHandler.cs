/// <summary>The hunter standing sad, out of weapons.</summary>
public sealed class PlayerHunterSadnessHandler : BaseFSMStateHandler
{
    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_SADNESS_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_SADNESS_EXIT;
}
