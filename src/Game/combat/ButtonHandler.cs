using Tarnveld.Engine;

/// <summary>
/// An on-screen button that holds a named virtual button: pressed by a touch that begins inside
/// <see cref="screenRect"/> or by any of <see cref="keys"/>, released when neither holds it any more.
/// </summary>
public sealed class ButtonHandler : Behaviour
{
    public string Name = "";

    /// <summary>The button's place on the screen, in pixels from the lower left (empty: keys only).</summary>
    public Rect screenRect;

    /// <summary>Keys that hold the same button.</summary>
    public KeyCode[] keys = [];

    private bool _byTouch, _byKey;

    public void SetDownState() => VirtualInput.SetButtonDown(Name);

    public void SetUpState() => VirtualInput.SetButtonUp(Name);

    protected override void Update()
    {
        var wasHeld = _byTouch || _byKey;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began && screenRect.Contains(touch.position)) _byTouch = true;
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) _byTouch = false;
        }
        else
        {
            _byTouch = false;
        }
        _byKey = false;
        for (var i = 0; i < keys.Length; i++)
            if (Input.GetKey(keys[i])) _byKey = true;
        var held = _byTouch || _byKey;
        if (held && !wasHeld) SetDownState();
        else if (!held && wasHeld) SetUpState();
    }

    protected override void OnDisable()
    {
        if (_byTouch || _byKey) SetUpState();
        _byTouch = _byKey = false;
    }
}
