using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The dotted flight preview of the scene: one set of points, placed along the aimed path while
/// aiming. The path ends where it meets the ground; where it rises out of the top of the view a
/// marker stands at the edge, and the points come back where it falls into view again. While letting
/// go would call the throw off, the points are greyed.
/// </summary>
public sealed class AimingController : SingletonDestroyable<AimingController>
{
    public GameObject? pointTemplate;
    public int numberTrajectoryPoints = 100;
    public float frequenceOfPoints = 2f;

    /// <summary>Layers the path ends on (none: it runs its whole length).</summary>
    public int groundMask;

    /// <summary>Stands at the top edge of the view where the path leaves it.</summary>
    public GameObject? topMarkerTemplate;

    /// <summary>Tint of the points while letting go would call the throw off.</summary>
    public Color calledOffColor = new(0.55f, 0.55f, 0.55f, 0.6f);

    [NonSetting] public Transform[] trajectoryPoints = [];
    [NonSetting] public float gravity;

    /// <summary>Letting go now throws; the aim sets it each step.</summary>
    [NonSetting] public bool armed = true;

    private Vector2[] _positions = [];
    private SpriteRenderer?[] _dots = [];
    private bool[] _visible = [];
    private Color[] _colors = [];
    private Transform? _topMarker;
    private bool _shown;

    public bool IsShown => _shown;

    public override void Initialize()
    {
        gravity = Physics2D.gravity.Length();
        var n = Math.Max(0, numberTrajectoryPoints);
        trajectoryPoints = new Transform[n];
        _positions = new Vector2[n];
        _dots = new SpriteRenderer?[n];
        _visible = new bool[n];
        _colors = new Color[n];
        if (pointTemplate is null)
        {
            Log.Error($"{gameObject.name}: the aiming preview has no point template; no points are shown");
            trajectoryPoints = [];
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var point = Instantiate(pointTemplate, Vector3.Zero, Quaternion.Identity, transform);
            point.SetActive(false);
            trajectoryPoints[i] = point.transform;
            _dots[i] = point.GetComponent<SpriteRenderer>();
            _colors[i] = _dots[i]?.color ?? Color.white;
            _visible[i] = true;
        }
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
        for (var i = 0; i < trajectoryPoints.Length; i++) trajectoryPoints[i].gameObject.SetActive(enable && _visible[i]);
        if (!enable) _topMarker?.gameObject.SetActive(false);
    }

    public void Activate() => ActivateTrajectory(true);

    public void Deactivate() => ActivateTrajectory(false);

    /// <summary>Greys the points while letting go would call the throw off.</summary>
    public void SetArmed(bool throws)
    {
        if (armed == throws) return;
        armed = throws;
        for (var i = 0; i < _dots.Length; i++)
            if (_dots[i] is { } dot) dot.color = throws ? _colors[i] : calledOffColor;
    }

    /// <summary>Places the points on the path; the spacing is always this controller's own <see cref="frequenceOfPoints"/>.</summary>
    public void Trajectory(Vector2 startOffset, float startVelocity, float startAngle, float frequenceOfPoints, float gravityScale)
    {
        // a weapon without gravity flies straight: space its points as if it had the world's
        var frequency = gravityScale > 0f ? this.frequenceOfPoints / gravityScale : this.frequenceOfPoints;
        PhysicAngleHorizon.TrajectoryPoints(startOffset, startVelocity, startAngle, trajectoryPoints.Length, frequency, gravity * gravityScale, _positions);
        var top = Camera.main is { } view ? view.WorldRect.yMax : float.PositiveInfinity;
        var previous = startOffset;
        var landed = false;
        var exit = new Vector2(float.NaN);
        for (var k = 0; k < trajectoryPoints.Length; k++)
        {
            var p = _positions[k];
            landed = landed || Lands(previous, p);
            var above = p.Y > top;
            if (above && previous.Y <= top && float.IsNaN(exit.X) && !landed)
                exit = new Vector2(Mathf.Lerp(previous.X, p.X, (top - previous.Y) / MathF.Max(1e-5f, p.Y - previous.Y)), top);
            Show(k, !landed && !above);
            trajectoryPoints[k].position = new Vector3(p, 0f);
            previous = p;
        }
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

    private void Show(int k, bool visible)
    {
        if (_visible[k] == visible) return;
        _visible[k] = visible;
        if (_shown) trajectoryPoints[k].gameObject.SetActive(visible);
    }
}
