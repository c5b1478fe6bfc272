using Tarnveld.Engine;

/// <summary>
/// A short, small shake of the view for heavy blows. It sits on the camera below the object the
/// follower moves and only offsets the camera's local position, so the follower never sees the
/// shake and the view comes back exactly where the follower put it. Off while <see cref="reduceMotion"/> says so.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>No shake lasts longer than this, in seconds.</summary>
    public const float MaxDuration = 0.12f;

    /// <summary>No shake goes further than this from the rest position, in world units.</summary>
    public const float MaxAmplitude = 2f;

    /// <summary>Swings per second.</summary>
    public float frequency = 23f;

    /// <summary>The player's reduced-motion choice, read at each blow so a change in the options holds at once; the scene passes it in.</summary>
    public Func<bool> reduceMotion = static () => false;

    private Vector3 _rest;
    private float _amplitude, _duration, _age;
    private bool _shaking;

    public bool IsShaking => _shaking;

    /// <summary>How far the camera stands from its rest position now.</summary>
    public Vector3 Offset => transform.localPosition - _rest;

    protected override void Awake()
    {
        _rest = transform.localPosition;
        if (GetComponent<Camera2DFollow>() is not null)
            Log.Warning($"{gameObject.name}: the shake must sit below the camera's follower, or the follower takes the shake for a move");
    }

    /// <summary>Shakes by up to <paramref name="amplitude"/> units for <paramref name="duration"/> seconds, both capped; a weaker shake under way gives way.</summary>
    public void Shake(float amplitude, float duration = MaxDuration)
    {
        if (reduceMotion()) return;
        amplitude = Mathf.Clamp(amplitude, 0f, MaxAmplitude);
        duration = Mathf.Clamp(duration, 0f, MaxDuration);
        if (amplitude <= 0f || duration <= 0f) return;
        if (_shaking && Strength() > amplitude) return;
        _amplitude = amplitude;
        _duration = duration;
        _age = 0f;
        _shaking = true;
    }

    protected override void LateUpdate()
    {
        if (!_shaking) return;
        _age += Time.deltaTime;
        if (_age >= _duration)
        {
            Stop();
            return;
        }
        var phase = _age * frequency * MathF.Tau;
        // two unrelated swings so the view does not just slide along a line
        var swing = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.37f), 0f);
        transform.localPosition = _rest + swing * Strength() * 0.7071f;
    }

    protected override void OnDisable()
    {
        if (_shaking) Stop();
    }

    private float Strength() => _amplitude * (1f - _age / _duration);

    private void Stop()
    {
        _shaking = false;
        transform.localPosition = _rest;
    }
}
