/// <summary>The hunter rejoicing over a kill.</summary>
public sealed class PlayerHunterGladnessHandler : BaseFSMStateHandler
{
    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_GLADNESS_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_GLADNESS_EXIT;
}
