using System.Buffers;
using Tarnveld.Engine;

/// <summary>
/// Rain or snow over the camera's view: a fixed set of drops made once, each falling through the world
/// and wrapped back to the other side of the view when it leaves it, so a walk or a pan never empties
/// the sky; their room is rented from the shared array pool and given back with the weather. It keeps falling while the game is paused, as the level's ambience keeps playing. The
/// drops are the pieces of one sprite batch, not objects of their own.
/// </summary>
public sealed class WeatherFall : Behaviour
{
    public Weather weather = Weather.Rain;
    public Sprite? sprite;
    public int count = 140;

    private struct Drop
    {
        public Vector2 position;
        public float speed, size, phase;
        public Color color;
    }

    /// <summary>Rain slants a little with the wind, from the upper left.</summary>
    private const float WindAngle = 0.2f;

    private static readonly float s_rainAngle = VectorMath.AngleZ(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, WindAngle));

    private Drop[] _drops = [];
    private int _count;
    private SpriteBatch? _batch;
    private bool _placed;

    // the weather has its own dice, so that it never changes the game's random draws
    private readonly Random _random = new(4409);

    protected override void Awake()
    {
        _count = Math.Max(0, count);
        _drops = ArrayPool<Drop>.Shared.Rent(_count);
        var rain = weather == Weather.Rain;
        for (var i = 0; i < _count; i++)
        {
            // near drops are larger, quicker and more opaque than far ones
            var near = Next();
            var alpha = rain ? 0.35f + 0.4f * near : 0.55f + 0.45f * near;
            _drops[i] = new Drop
            {
                position = new Vector2(Next(), Next()),
                speed = rain ? 90f + 60f * near : 6f + 8f * near,
                size = rain ? 0.7f + 0.5f * near : 0.5f + 0.9f * near,
                phase = Next() * MathF.Tau,
                color = Color.white.WithAlpha(alpha),
            };
        }
        _batch = gameObject.AddComponent<SpriteBatch>();
        _batch.sortingLayerName = "Foreground";
        _batch.sortingOrder = 80;
        _batch.Reserve(_count);
    }

    protected override void OnDestroy()
    {
        if (_drops.Length > 0) ArrayPool<Drop>.Shared.Return(_drops);
        _drops = [];
        _count = 0;
    }

    private float Next() => (float)_random.NextDouble();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var view = cam.WorldRect;
        // drops start spread over the first view they see
        if (!_placed)
        {
            for (var i = 0; i < _count; i++)
                _drops[i].position = new Vector2(view.xMin + _drops[i].position.X * view.width, view.yMin + _drops[i].position.Y * view.height);
            _placed = true;
        }
        var dt = Time.unscaledDeltaTime;
        var time = Time.unscaledTime;
        var rain = weather == Weather.Rain;
        var drift = rain ? MathF.Tan(WindAngle) : 0f;
        var angle = rain ? s_rainAngle : 0f;
        _batch!.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref var d = ref _drops[i];
            d.position.Y -= d.speed * dt;
            // snow sways as it falls; rain drifts with the wind
            d.position.X += rain ? d.speed * drift * dt : MathF.Sin(time * 1.3f + d.phase) * 4f * dt;
            d.position = new Vector2(Wrap(d.position.X, view.xMin, view.width), Wrap(d.position.Y, view.yMin, view.height));
            _batch.Add(new SpritePiece { sprite = sprite, position = d.position, scale = d.size, rotation = angle, color = d.color });
        }
    }

    private static float Wrap(float v, float min, float span)
    {
        var t = (v - min) % span;
        return min + (t < 0f ? t + span : t);
    }
}
