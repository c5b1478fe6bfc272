using Tarnveld.Engine;

namespace Kelm.Utility;

/// <summary>Development aid: releasing R reloads the game scene directly. No shipped scene carries it.</summary>
public sealed class Debugger : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.R)) SceneManager.LoadScene(SceneNames.Game);
    }
}

/// <summary>Development aid: a key breaks into an attached debugger.</summary>
public sealed class EditorPause : Behaviour
{
    public KeyCode pauseCode = KeyCode.Pause;

    protected override void Update()
    {
        if (Input.GetKeyDown(pauseCode) && System.Diagnostics.Debugger.IsAttached) System.Diagnostics.Debugger.Break();
    }
}

/// <summary>Development aid: a key stands in for a button's press and release.</summary>
public sealed class TestButtonHandler : Behaviour
{
    public KeyCode keyCode = KeyCode.W;
    public EventList buttonDownEvent = new();
    public EventList buttonUpEvent = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(keyCode)) buttonDownEvent.Invoke();
        if (Input.GetKeyUp(keyCode)) buttonUpEvent.Invoke();
    }
}
