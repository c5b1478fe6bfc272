namespace Tarnveld.Engine.UI;

public sealed partial class EventSystem
{
    private enum SyntheticStep { Press, Move, Release }

    private readonly Queue<(SyntheticStep step, Vector2 at)> _synthetic = new();

    /// <summary>
    /// True while queued synthetic pointer steps are still to come; an automated player waits for them
    /// before it looks at what its gesture did.
    /// </summary>
    public bool syntheticPointerBusy => _synthetic.Count > 0;

    /// <summary>
    /// Queues a left click at a screen point for an automated player: pressed in the next pointer pass
    /// and released in the one after, each in place of the device pointer and hit-tested in drawing
    /// order like a real click, so whatever covers the point takes it, and a disabled button ignores it.
    /// </summary>
    public void QueueClick(Vector2 screenPosition)
    {
        _synthetic.Enqueue((SyntheticStep.Press, screenPosition));
        _synthetic.Enqueue((SyntheticStep.Release, screenPosition));
    }

    /// <summary>
    /// Queues a left-button drag as a finger makes it: pressed at <paramref name="from"/>, moved in
    /// <paramref name="frames"/> even steps and released at <paramref name="to"/>, one pointer pass each.
    /// </summary>
    public void QueueDrag(Vector2 from, Vector2 to, int frames = 8)
    {
        frames = Math.Max(1, frames);
        _synthetic.Enqueue((SyntheticStep.Press, from));
        for (var i = 1; i <= frames; i++) _synthetic.Enqueue((SyntheticStep.Move, Vector2.Lerp(from, to, i / (float)frames)));
        _synthetic.Enqueue((SyntheticStep.Release, to));
    }

    /// <summary>The pointer for this pass: the next synthetic step when one is queued, else the device.</summary>
    private PointerFrame NextPointerFrame(IInput input)
    {
        if (_synthetic.Count == 0) return new PointerFrame(input, synthetic: false, default, default);
        var (step, at) = _synthetic.Dequeue();
        return new PointerFrame(input, synthetic: true, step, at);
    }

    private readonly struct PointerFrame
    {
        private readonly IInput _input;
        private readonly bool _synthetic;
        private readonly SyntheticStep _step;

        public readonly Vector2 position;

        public PointerFrame(IInput input, bool synthetic, SyntheticStep step, Vector2 at)
        {
            _input = input;
            _synthetic = synthetic;
            _step = step;
            position = synthetic ? at : input.PointerPosition;
        }

        public Vector2 scroll => _synthetic ? Vector2.Zero : _input.Scroll;

        public bool Pressed(int button) => _synthetic ? button == 0 && _step == SyntheticStep.Press : _input.PointerPressed(button);

        public bool Released(int button) => _synthetic ? button == 0 && _step == SyntheticStep.Release : _input.PointerReleased(button);
    }
}
