/// <summary>A dying animal: its death sound plays; it requests nothing more.</summary>
public sealed class BotDeathStateHandler : BaseFSMStateHandler
{
    protected override string EnterEvent => GameEvents.ANIMATOR_STATES_DEATH_ENTER;
    protected override string ExitEvent => GameEvents.ANIMATOR_STATES_DEATH_EXIT;
    protected override bool KeepsRoutinesOnExit => true;
}
