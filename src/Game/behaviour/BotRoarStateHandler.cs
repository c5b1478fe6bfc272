/// <summary>A roaring animal: its roar plays; the animation leads back to idle.</summary>
public sealed class BotRoarStateHandler : BaseFSMStateHandler
{
    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_ROAR_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_ROAR_EXIT;
    protected override bool KeepsRoutinesOnExit => true;
}
