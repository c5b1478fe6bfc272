using System.Numerics;
using Tarnveld.Engine;

/// <summary>The dotted flight preview of the scene: one set of points, placed along the aimed path while aiming.</summary>
public sealed class AimingController : SingletonDestroyable<AimingController>
{
    public GameObject? pointTemplate;
    public int numberTrajectoryPoints = 100;
    public float frequenceOfPoints = 2f;

    [NonSetting] public Transform[] trajectoryPoints = [];
    [NonSetting] public float gravity;

    private Vector2[] _positions = [];
    private bool _shown;

    public override void Initialize()
    {
        gravity = Physics2D.gravity.Length();
        var n = Math.Max(0, numberTrajectoryPoints);
        trajectoryPoints = new Transform[n];
        _positions = new Vector2[n];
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
        }
        _shown = false;
    }

    public void ActivateTrajectory(bool enable)
    {
        // showing what is shown costs nothing: the preview is refreshed every physics step
        if (_shown == enable) return;
        _shown = enable;
        for (var i = 0; i < trajectoryPoints.Length; i++) trajectoryPoints[i].gameObject.SetActive(enable);
    }

    public void Activate() => ActivateTrajectory(true);

    public void Deactivate() => ActivateTrajectory(false);

    /// <summary>Places the points on the path; the spacing is always this controller's own <see cref="frequenceOfPoints"/>.</summary>
    public void Trajectory(Vector2 startOffset, float startVelocity, float startAngle, float frequenceOfPoints, float gravityScale)
    {
        // a weapon without gravity flies straight: space its points as if it had the world's
        var frequency = gravityScale > 0f ? this.frequenceOfPoints / gravityScale : this.frequenceOfPoints;
        PhysicAngleHorizon.TrajectoryPoints(startOffset, startVelocity, startAngle, trajectoryPoints.Length, frequency, gravity * gravityScale, _positions);
        for (var k = 0; k < trajectoryPoints.Length; k++)
            trajectoryPoints[k].position = new Vector3(_positions[k], 0f);
    }
}
