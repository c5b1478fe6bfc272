namespace Tarnveld.Engine.UI;

/// <summary>What an event handler is told; a handler may mark it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    public GameObject? selectedObject => EventSystem.current.currentSelectedGameObject;
}

/// <summary>The graphic the pointer is over and where.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;
}

/// <summary>One pointer button's state as the event system follows it from press to release.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public InputButton button;

    /// <summary>Screen pixels from the lower left.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta;

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition;

    public Vector2 scrollDelta;

    public bool dragging;
    public bool eligibleForClick;

    /// <summary>A handler of the potential drag may switch the threshold off (sliders follow at once).</summary>
    public bool useDragThreshold = true;

    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? lastPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public int clickCount;
    public float clickTime;

    /// <summary>Every object the pointer is inside, innermost first.</summary>
    public readonly List<GameObject> hovered = new();

    /// <summary>Screen-space overlays need no camera; kept for code that passes one along.</summary>
    public Camera? pressEventCamera => null;
    public Camera? enterEventCamera => null;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation step from the arrow keys, the d-pad or the stick.</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection moveDir = MoveDirection.None;
    public Vector2 moveVector;
}
