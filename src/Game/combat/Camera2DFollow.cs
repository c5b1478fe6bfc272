using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The game camera: follows the hunter's camera target with critically damped smoothing, leading him
/// horizontally in the direction he last moved. Off until "PLAYER_ACTIVATED". It cuts straight to
/// its aim when it starts and whenever the view changes size (a resized window, a level framed wider),
/// so the hunter is never left outside a view that moved under him.
/// </summary>
public sealed class Camera2DFollow : Behaviour
{
    public Transform? target;
    public float damping = 1f;
    public float lookAheadFactor = 3f;
    public float lookAheadReturnSpeed = 0.5f;
    public float lookAheadMoveThreshold = 0.1f;

    [NonSetting] public float m_OffsetZ;
    [NonSetting] public Vector3 m_LastTargetPosition;
    /// <summary>
    /// SmoothDamp reads and rewrites this on each call, so it must survive between frames for the
    /// motion to stay smooth.
    /// </summary>
    [NonSetting] public Vector3 m_CurrentVelocity;
    [NonSetting] public Vector3 m_LookAheadPos;

    private bool _listening;
    private Vector2 _viewSize;

    protected override void Awake()
    {
        Messenger.AddListener<GameObject>(GameEvents.PLAYER_ACTIVATED, OnPlayerActivated);
        _listening = true;
        enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_listening) Messenger.RemoveListener<GameObject>(GameEvents.PLAYER_ACTIVATED, OnPlayerActivated);
        _listening = false;
    }

    public void OnPlayerActivated(GameObject playerObject)
    {
        target = playerObject.GetComponentInChildren<CameraTarget>(true)?.transform;
        if (target is null)
        {
            Log.Error($"{playerObject.name}: the hunter carries no camera target; the camera stays where it is");
            return;
        }
        Activate();
    }

    public void Activate()
    {
        if (target is null) return;
        m_LastTargetPosition = target.position;
        m_OffsetZ = transform.position.Z - target.position.Z;
        transform.SetParent(null);
        enabled = true;
        _viewSize = default;
    }

    protected override void LateUpdate() => Move();

    public void Move()
    {
        if (!target.Alive()) return;
        var dt = Time.deltaTime;
        var position = target.position;
        var dx = position.X - m_LastTargetPosition.X;
        if (MathF.Abs(dx) > lookAheadMoveThreshold)
            m_LookAheadPos = new Vector3(lookAheadFactor * (dx >= 0f ? 1f : -1f), 0f, 0f);
        else
            m_LookAheadPos = VectorMath.MoveTowards(m_LookAheadPos, Vector3.Zero, lookAheadReturnSpeed * dt);
        var aim = position + m_LookAheadPos + new Vector3(0f, 0f, m_OffsetZ);
        var view = Camera.main is { } cam ? cam.WorldRect.size : default;
        if (view != _viewSize)
        {
            _viewSize = view;
            m_CurrentVelocity = Vector3.Zero;
            transform.position = aim;
        }
        else
        {
            transform.position = VectorMath.SmoothDamp(transform.position, aim, ref m_CurrentVelocity, damping, float.PositiveInfinity, dt);
        }
        m_LastTargetPosition = position;
    }
}
