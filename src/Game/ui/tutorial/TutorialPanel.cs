using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>
/// Steps through the tutorial: one instruction screen after another, each closed by the player.
/// Announces the start after the first step opens and the end when the last is closed; the game
/// stands still in between. A tutorial without steps ends as soon as it starts.
/// </summary>
public sealed class TutorialPanel : Behaviour
{
    public TutorialInstruction? instruction;

    [NonSetting] public int currentInstruction;
    [NonSetting] public TutorialData? Data;

    protected override void Awake() => instruction?.Closed.AddListener(OnInstructionClosed);

    protected override void OnDestroy() => instruction?.Closed.RemoveListener(OnInstructionClosed);

    public void Activate(TutorialData data)
    {
        currentInstruction = 0;
        Data = data;
        OpenCurrent();
        Messenger.Broadcast(GameEvents.TUTORIAL_ENTERED);
        // nothing to show would leave the game frozen for good
        if (data.values.Length == 0) Messenger.Broadcast(GameEvents.TUTORIAL_COMPLETED);
    }

    private void OpenCurrent()
    {
        if (Data is { values.Length: > 0 } data) instruction?.Open(data.values[currentInstruction]);
    }

    private void OnInstructionClosed()
    {
        currentInstruction++;
        if (Data is not null && currentInstruction < Data.values.Length) OpenCurrent();
        else Messenger.Broadcast(GameEvents.TUTORIAL_COMPLETED);
    }
}
