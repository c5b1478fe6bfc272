namespace Tarnveld.Engine.UI;

/// <summary>
/// The user interface's hooks into the frame. At the start of a frame (after input is read) it lays
/// the canvases out and runs the event system; after the world is drawn it lays them out again and
/// draws them, lowest sorting order first, children over their parents and later siblings on top.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private long _sequence;

    internal readonly List<Selectable> selectables = new();
    internal readonly UIDrawList drawList = new();
    internal readonly EventSystem eventSystem;

    public UIModule() => eventSystem = new EventSystem(this);

    internal void Add(Canvas canvas)
    {
        canvas.sequence = _sequence++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Fits every root canvas to the screen and lays it out.</summary>
    internal void UpdateLayout() => Build(collect: false);

    private void Build(bool collect)
    {
        var renderer = Runtime.Current.Backends.Renderer;
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isRootCanvas) continue;
            c.FitScreen(renderer.ScreenWidth, renderer.ScreenHeight);
            Insert(c);
        }
        drawList.Build(_roots, collect);
    }

    // by sorting order, then by when the canvas was switched on
    private void Insert(Canvas c)
    {
        var i = _roots.Count;
        while (i > 0 && (_roots[i - 1].sortingOrder > c.sortingOrder
                         || (_roots[i - 1].sortingOrder == c.sortingOrder && _roots[i - 1].sequence > c.sequence))) i--;
        _roots.Insert(i, c);
    }

    protected internal override void BeginFrame()
    {
        Build(collect: true);
        eventSystem.Process();
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshState();
    }

    protected internal override void RenderOverlay(IRenderer renderer)
    {
        Build(collect: true);
        drawList.Draw(renderer);
        eventSystem.DrawFocus(renderer);
    }
}
