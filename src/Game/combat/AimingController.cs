using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The dotted flight preview of the scene: one set of points, placed along the aimed path while
/// aiming. The path ends where it meets the ground; where it rises out of the top of the view a
/// marker stands at the edge, and the points come back where it falls into view again. While letting
/// go would call the throw off, the points are greyed. The points are pieces of one sprite batch on
/// this object, not objects of their own: a level makes a hundred of them.
/// </summary>
public sealed class AimingController : SingletonDestroyable<AimingController>
{
    public Sprite? pointSprite;
    public string sortingLayerName = "Default";
    public int numberTrajectoryPoints = 100;
    public float frequenceOfPoints = 2f;

    /// <summary>Layers the path ends on (none: it runs its whole length).</summary>
    public int groundMask;

    /// <summary>Stands at the top edge of the view where the path leaves it.</summary>
    public GameObject? topMarkerTemplate;

    /// <summary>Tint of the points while letting go would call the throw off.</summary>
    public Color calledOffColor = new(0.55f, 0.55f, 0.55f, 0.6f);

    [NonSetting] public float gravity;

    /// <summary>Letting go now throws; the aim sets it each step.</summary>
    [NonSetting] public bool armed = true;

    private Vector2[] _positions = [];
    private bool[] _visible = [];
    private SpriteBatch? _dots;
    private Transform? _topMarker;
    private bool _shown;

    public bool IsShown => _shown;

    public int PointCount => _positions.Length;

    /// <summary>Whether point <paramref name="k"/> is drawn now: the path is shown and the point is on it.</summary>
    public bool IsPointShown(int k) => _shown && _visible[k];

    /// <summary>Where point <paramref name="k"/> was last placed, shown or not.</summary>
    public Vector2 PointPosition(int k) => _positions[k];

    public override void Initialize()
    {
        gravity = Physics2D.gravity.Length();
        if (pointSprite is null)
        {
            Log.Error($"{gameObject.name}: the aiming preview has no point sprite; no points are shown");
            _positions = [];
            _visible = [];
            return;
        }
        var n = Math.Max(0, numberTrajectoryPoints);
        _positions = new Vector2[n];
        _visible = new bool[n];
        Array.Fill(_visible, true);
        _dots = gameObject.AddComponent<SpriteBatch>();
        _dots.sortingLayerName = sortingLayerName;
        _dots.Reserve(n);
        _dots.enabled = false;
        if (topMarkerTemplate is not null)
        {
            var marker = Instantiate(topMarkerTemplate, Vector3.Zero, Quaternion.Identity, transform);
            marker.SetActive(false);
            _topMarker = marker.transform;
        }
        _shown = false;
    }

    public void ActivateTrajectory(bool enable)
    {
        // showing what is shown costs nothing: the preview is refreshed every physics step
        if (_shown == enable) return;
        _shown = enable;
        if (_dots is not null)
        {
            Redraw();
            _dots.enabled = enable;
        }
        if (!enable) _topMarker?.gameObject.SetActive(false);
    }

    public void Activate() => ActivateTrajectory(true);

    public void Deactivate() => ActivateTrajectory(false);

    /// <summary>Greys the points while letting go would call the throw off.</summary>
    public void SetArmed(bool throws)
    {
        if (armed == throws) return;
        armed = throws;
        if (_dots is null) return;
        var color = DotColor;
        for (var i = 0; i < _dots.Count; i++) _dots[i].color = color;
    }

    /// <summary>Places the points on the path; the spacing is always this controller's own <see cref="frequenceOfPoints"/>.</summary>
    public void Trajectory(Vector2 startOffset, float startVelocity, float startAngle, float frequenceOfPoints, float gravityScale)
    {
        // a weapon without gravity flies straight: space its points as if it had the world's
        var frequency = gravityScale > 0f ? this.frequenceOfPoints / gravityScale : this.frequenceOfPoints;
        PhysicAngleHorizon.TrajectoryPoints(startOffset, startVelocity, startAngle, _positions.Length, frequency, gravity * gravityScale, _positions);
        var top = Camera.main is { } view ? view.WorldRect.yMax : float.PositiveInfinity;
        var previous = startOffset;
        var landed = false;
        var exit = new Vector2(float.NaN);
        for (var k = 0; k < _positions.Length; k++)
        {
            var p = _positions[k];
            landed = landed || Lands(previous, p);
            var above = p.Y > top;
            if (above && previous.Y <= top && float.IsNaN(exit.X) && !landed)
                exit = new Vector2(Mathf.Lerp(previous.X, p.X, (top - previous.Y) / MathF.Max(1e-5f, p.Y - previous.Y)), top);
            _visible[k] = !landed && !above;
            previous = p;
        }
        Redraw();
        if (_topMarker is null) return;
        var marked = _shown && !float.IsNaN(exit.X);
        _topMarker.gameObject.SetActive(marked);
        if (marked) _topMarker.position = new Vector3(exit, 0f);
    }

    private bool Lands(Vector2 from, Vector2 to)
    {
        if (groundMask == 0 || to.Y >= from.Y) return false;
        var step = to - from;
        return Physics2D.Raycast(from, step, step.Length(), groundMask).collider is not null;
    }

    private Color DotColor => armed ? Color.white : calledOffColor;

    /// <summary>The batch holds the points on the path, in order along it.</summary>
    private void Redraw()
    {
        if (_dots is null) return;
        _dots.Clear();
        if (!_shown) return;
        var color = DotColor;
        for (var k = 0; k < _positions.Length; k++)
            if (_visible[k]) _dots.Add(new SpritePiece { sprite = pointSprite, position = _positions[k], scale = 1f, color = color });
    }
}
