using Tarnveld.Engine;

/// <summary>
/// The game's named inputs: axes and buttons that on-screen controls and keys write and every input
/// reader uses, so there is one input path whatever drives it. A press or release reads as "down" or
/// "up" during the frame after the one in which it happened.
/// </summary>
public static class VirtualInput
{
    public sealed class VirtualAxis(string name)
    {
        public readonly string name = name;
        public float m_Value;
        public float m_delta;

        /// <summary>Made by a reader of a name nobody had registered: the pad that comes for the name takes its place.</summary>
        internal bool standIn;

        public void Update(float value) => m_Value = value;
        public void UpdateDelta(float delta) => m_delta = delta;
    }

    public sealed class VirtualButton(string name)
    {
        public readonly string name = name;
        public bool m_Pressed;
        public int m_LastPressedFrame = -5;
        public int m_ReleasedFrame = -5;

        public void Pressed()
        {
            if (m_Pressed) return;
            m_Pressed = true;
            m_LastPressedFrame = Time.frameCount;
        }

        public void Released()
        {
            m_Pressed = false;
            m_ReleasedFrame = Time.frameCount;
        }

        public bool GetButton => m_Pressed;
        public bool GetButtonDown => m_LastPressedFrame == Time.frameCount - 1;
        public bool GetButtonUp => m_ReleasedFrame == Time.frameCount - 1;
    }

    /// <summary>The names registered in this run, kept with the engine runtime: a new world starts with none.</summary>
    private sealed class Registry : EngineModule
    {
        public readonly Dictionary<string, VirtualAxis> axes = new();
        public readonly Dictionary<string, VirtualButton> buttons = new();
    }

    private static Registry R => Runtime.Current.Module<Registry>();

    public static bool AxisExists(string name) => R.axes.ContainsKey(name);

    /// <summary>
    /// Registers an axis; a name already taken by another registered axis keeps its axis and the error
    /// log says so. A stand-in left by a reader who came first gives way: otherwise whichever reader
    /// looked first would leave the pad talking to nobody.
    /// </summary>
    public static bool RegisterVirtualAxis(VirtualAxis axis)
    {
        if (R.axes.TryGetValue(axis.name, out var taken) && !taken.standIn)
        {
            Log.Error("There is already a virtual axis named " + axis.name + " registered.");
            return false;
        }
        R.axes[axis.name] = axis;
        return true;
    }

    public static void UnRegisterVirtualAxis(string name) => R.axes.Remove(name);

    /// <summary>True when <paramref name="axis"/> is the one registered under its name.</summary>
    public static bool IsRegistered(VirtualAxis axis) => R.axes.TryGetValue(axis.name, out var registered) && registered == axis;

    /// <summary>The axis of that name, registered with value and delta 0 when there was none.</summary>
    public static VirtualAxis VirtualAxisReference(string name)
    {
        if (!R.axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name) { standIn = true };
            R.axes.Add(name, axis);
        }
        return axis;
    }

    public static float GetAxis(string name) => VirtualAxisReference(name).m_Value;

    public static float GetAxisDelta(string name) => VirtualAxisReference(name).m_delta;

    private static VirtualButton Button(string name)
    {
        if (!R.buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name);
            R.buttons.Add(name, button);
        }
        return button;
    }

    public static bool GetButton(string name) => Button(name).GetButton;
    public static bool GetButtonDown(string name) => Button(name).GetButtonDown;
    public static bool GetButtonUp(string name) => Button(name).GetButtonUp;
    public static void SetButtonDown(string name) => Button(name).Pressed();
    public static void SetButtonUp(string name) => Button(name).Released();
}
