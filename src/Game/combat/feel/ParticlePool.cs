using Tarnveld.Engine;

/// <summary>
/// Short-lived sprites for hit bursts. Every particle object is made when the pool wakes and reused
/// afterwards; a burst that finds the pool full leaves out what does not fit. Particles fly, shrink
/// and fade on scaled time, so they stand still while the game is paused.
/// </summary>
public sealed class ParticlePool : Behaviour
{
    public int capacity = 96;
    public string sortingLayerName = "Weapon Near";
    public int sortingOrder = 50;

    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, sizeStart, sizeEnd, gravity, spriteWidth;
        public Color color;
    }

    private Particle[] _particles = [];
    private SpriteRenderer[] _renderers = [];
    private int[] _free = [];
    private int _freeCount;
    private int[] _live = [];
    private int _liveCount;

    // bursts have their own dice, so that effects never change the game's random draws
    private readonly Random _random = new(7919);

    public int LiveCount => _liveCount;

    protected override void Awake()
    {
        _particles = new Particle[capacity];
        _renderers = new SpriteRenderer[capacity];
        _free = new int[capacity];
        _live = new int[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var go = new GameObject("Particle", transform);
            var r = go.AddComponent<SpriteRenderer>();
            r.sortingLayerName = sortingLayerName;
            r.sortingOrder = sortingOrder;
            r.enabled = false;
            _renderers[i] = r;
            _free[i] = capacity - 1 - i;
        }
        _freeCount = capacity;
    }

    public void Emit(ParticleBurst burst, Vector2 at)
    {
        if (burst.sprite is not { } sprite) return;
        for (var k = 0; k < burst.count && _freeCount > 0; k++)
        {
            var i = _free[--_freeCount];
            _live[_liveCount++] = i;
            var angle = (float)(_random.NextDouble() * Math.Tau);
            var speed = burst.speedMin + (burst.speedMax - burst.speedMin) * (float)_random.NextDouble();
            _particles[i] = new Particle
            {
                position = at,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                age = 0f,
                // a little spread in lifetime keeps a burst from vanishing all at once
                lifetime = burst.lifetime * (0.75f + 0.25f * (float)_random.NextDouble()),
                sizeStart = burst.sizeStart,
                sizeEnd = burst.sizeEnd,
                gravity = burst.gravity,
                spriteWidth = MathF.Max(sprite.size.X, 1e-3f),
                color = burst.color,
            };
            var r = _renderers[i];
            r.sprite = sprite;
            Place(i);
            r.enabled = true;
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (_liveCount == 0 || dt <= 0f) return;
        for (var n = _liveCount - 1; n >= 0; n--)
        {
            var i = _live[n];
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _renderers[i].enabled = false;
                _live[n] = _live[--_liveCount];
                _free[_freeCount++] = i;
                continue;
            }
            p.velocity.Y -= p.gravity * dt;
            p.position += p.velocity * dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var p = ref _particles[i];
        var t = p.age / p.lifetime;
        var scale = Mathf.LerpUnclamped(p.sizeStart, p.sizeEnd, t) / p.spriteWidth;
        var r = _renderers[i];
        r.transform.position = new Vector3(p.position, 0f);
        r.transform.localScale = new Vector3(scale, scale, 1f);
        r.color = p.color.WithAlpha(p.color.a * (1f - t * t));
    }
}
