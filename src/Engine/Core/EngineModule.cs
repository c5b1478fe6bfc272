namespace Tarnveld.Engine;

/// <summary>
/// A subsystem that hooks into fixed points of the frame (physics, animation, audio, user interface).
/// Modules are created with the runtime and live as long as it does.
/// </summary>
public abstract class EngineModule
{
    /// <summary>After input is read, before any fixed step: pointer events.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>Once per fixed step, after every <c>FixedUpdate</c>.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After <c>Update</c> and routines, before <c>LateUpdate</c>: animators.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After the world is drawn: overlays such as the user interface.</summary>
    protected internal virtual void RenderOverlay(IRenderer renderer) { }

    /// <summary>After destroys and loads have been processed.</summary>
    protected internal virtual void EndOfFrame() { }
}
