using Tarnveld.Engine;

/// <summary>
/// A weapon that sticks into an animal quivers: its model swings a few degrees about the point where
/// the edge went in, dying away to the pose it stuck in.
/// </summary>
public sealed class WeaponQuiver : Behaviour
{
    /// <summary>First swing, degrees.</summary>
    public float amplitude = 6f;

    /// <summary>Swings per second.</summary>
    public float frequency = 11f;

    /// <summary>Seconds until the weapon is still.</summary>
    public float duration = 0.4f;

    private Weapon? _weapon;
    private Transform? _model;
    private Vector3 _restPosition, _pivot;
    private Quaternion _restRotation;
    private float _age;

    public bool IsQuivering => enabled;

    protected override void Awake()
    {
        _weapon = GetComponent<Weapon>();
        enabled = false;
    }

    public void Quiver()
    {
        _model = _weapon?.model;
        if (_model is null || duration <= 0f) return;
        // a second blow while it quivers starts the swing again from the same rest pose
        if (!enabled)
        {
            _restPosition = _model.localPosition;
            _restRotation = _model.localRotation;
            var edges = _weapon!.edges;
            _pivot = edges.Length > 0 && edges[0].Alive() && _model.parent is { } parent
                ? parent.InverseTransformPoint(edges[0].transform.position)
                : _restPosition;
        }
        _age = 0f;
        enabled = true;
    }

    protected override void Update()
    {
        if (!_model.Alive())
        {
            enabled = false;
            return;
        }
        _age += Time.deltaTime;
        if (_age >= duration)
        {
            Settle();
            return;
        }
        var fade = 1f - _age / duration;
        var degrees = amplitude * fade * fade * MathF.Sin(_age * frequency * MathF.Tau);
        var turn = VectorMath.RotationZ(degrees);
        _model.localRotation = turn * _restRotation;
        _model.localPosition = _pivot + turn.Rotate(_restPosition - _pivot);
    }

    protected override void OnDisable()
    {
        if (_age < duration) Settle();
    }

    /// <summary>Forgets the last swing, for a weapon put away to be thrown again (switching off settled it).</summary>
    public void Forget()
    {
        _model = null;
        _restPosition = _pivot = Vector3.Zero;
        _restRotation = default;
        _age = 0f;
    }

    private void Settle()
    {
        if (_model.Alive())
        {
            _model.localRotation = _restRotation;
            _model.localPosition = _restPosition;
        }
        _age = duration;
        enabled = false;
    }
}
