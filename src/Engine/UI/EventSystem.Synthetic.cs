namespace Tarnveld.Engine.UI;

public sealed partial class EventSystem
{
    private enum SyntheticStep { Press, Move, Release }

    private readonly Queue<(SyntheticStep step, Vector2 at)> _synthetic = new();
    private bool _syntheticHeld;
    private Vector2 _syntheticPosition;

    // this frame's pointer: the presses and releases in order, where it rests, and its scroll
    private readonly List<(int button, bool down, Vector2 at)> _frameEdges = new();
    private Vector2 _framePosition, _frameScroll;

    /// <summary>
    /// True while queued synthetic pointer steps are still to come; an automated player waits for them
    /// before it looks at what its gesture did.
    /// </summary>
    public bool syntheticPointerBusy => _synthetic.Count > 0;

    /// <summary>True while the synthetic pointer is pressed: it stays where it was put until released.</summary>
    public bool syntheticPointerHeld => _syntheticHeld;

    /// <summary>
    /// Queues a left click at a screen point for an automated player: pressed in the next pointer pass
    /// and released in the one after, each in place of the device pointer and hit-tested in drawing
    /// order like a real click, so whatever covers the point takes it, and a disabled button ignores it.
    /// </summary>
    public void QueueClick(Vector2 screenPosition)
    {
        QueuePress(screenPosition);
        QueueRelease(screenPosition);
    }

    /// <summary>
    /// Queues a left-button drag as a finger makes it: pressed at <paramref name="from"/>, moved in
    /// <paramref name="frames"/> even steps and released at <paramref name="to"/>, one pointer pass each.
    /// </summary>
    public void QueueDrag(Vector2 from, Vector2 to, int frames = 8)
    {
        frames = Math.Max(1, frames);
        QueuePress(from);
        for (var i = 1; i <= frames; i++) QueueMove(Vector2.Lerp(from, to, i / (float)frames));
        QueueRelease(to);
    }

    /// <summary>Queues a left press; the synthetic pointer then holds, and the device pointer is left alone, until a queued release.</summary>
    public void QueuePress(Vector2 at) => _synthetic.Enqueue((SyntheticStep.Press, at));

    /// <summary>Queues a move of the synthetic pointer, one pointer pass.</summary>
    public void QueueMove(Vector2 to) => _synthetic.Enqueue((SyntheticStep.Move, to));

    public void QueueRelease(Vector2 at) => _synthetic.Enqueue((SyntheticStep.Release, at));

    /// <summary>Fills this frame's pointer from the next synthetic step, the held synthetic pointer, or else the device.</summary>
    private void TakePointerFrame(IInput input)
    {
        _frameEdges.Clear();
        _frameScroll = Vector2.Zero;
        if (_synthetic.Count > 0)
        {
            var (step, at) = _synthetic.Dequeue();
            _syntheticPosition = at;
            if (step == SyntheticStep.Press && !_syntheticHeld) _frameEdges.Add((0, true, at));
            if (step == SyntheticStep.Release && _syntheticHeld) _frameEdges.Add((0, false, at));
            if (step != SyntheticStep.Move) _syntheticHeld = step == SyntheticStep.Press;
            _framePosition = at;
            return;
        }
        if (_syntheticHeld)
        {
            _framePosition = _syntheticPosition;
            return;
        }
        var edges = input.Edges;
        for (var i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            if (e.device == InputDevice.Pointer && e.code is >= 0 and < 3) _frameEdges.Add((e.code, e.down, e.position));
        }
        _framePosition = input.PointerPosition;
        _frameScroll = input.Scroll;
    }
}
