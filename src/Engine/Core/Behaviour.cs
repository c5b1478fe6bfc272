namespace Tarnveld.Engine;

/// <summary>
/// A component with an enabled flag and the per-frame calls. Overriding <c>Update</c>,
/// <c>FixedUpdate</c> or <c>LateUpdate</c> is what puts a behaviour on the engine's frame lists;
/// behaviours that do not override them cost nothing per frame.
/// Per-frame order: input, pointer events, fixed steps (<c>FixedUpdate</c>, physics, contacts),
/// <c>Update</c> and routines, animators, <c>LateUpdate</c>, drawing, end of frame (destroys, loads).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed) return;
            Runtime.Current.OnEnabledChanged(this);
        }
    }

    internal override bool EnabledFlag => _enabled;

    /// <summary>A copy's flag, set before it wakes: nothing is told of the change.</summary>
    internal void CopyEnabledFrom(Behaviour original) => _enabled = original._enabled;

    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnApplicationPause(bool pause) { }
    protected internal virtual void OnApplicationFocus(bool focus) { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Starts a stepwise routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Current.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
