using System.Buffers;
using Tarnveld.Engine;

/// <summary>
/// Short-lived sprites for hit bursts, drawn as the pieces of one sprite batch, the oldest first. Room
/// for them all is rented from the shared array pools when the pool wakes and given back with it (a
/// pool is made with every level); a burst that finds the pool full leaves out what does not fit. Particles fly, shrink and fade on scaled time, so they stand still while the game is paused.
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
    private Sprite?[] _sprites = [];
    private SpriteBatch? _batch;
    private int[] _free = [];
    private int _freeCount;
    // in the order they were emitted, which is the order they are drawn in
    private int[] _live = [];
    private int _liveCount;

    // bursts have their own dice, so that effects never change the game's random draws
    private readonly Random _random = new(7919);

    public int LiveCount => _liveCount;

    protected override void Awake()
    {
        _particles = ArrayPool<Particle>.Shared.Rent(capacity);
        _sprites = ArrayPool<Sprite?>.Shared.Rent(capacity);
        _free = ArrayPool<int>.Shared.Rent(capacity);
        _live = ArrayPool<int>.Shared.Rent(capacity);
        for (var i = 0; i < capacity; i++) _free[i] = capacity - 1 - i;
        _freeCount = capacity;
        _batch = gameObject.AddComponent<SpriteBatch>();
        _batch.sortingLayerName = sortingLayerName;
        _batch.sortingOrder = sortingOrder;
        _batch.Reserve(capacity);
    }

    protected override void OnDestroy()
    {
        _freeCount = _liveCount = 0;
        if (_particles.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(_particles);
        ArrayPool<Sprite?>.Shared.Return(_sprites, clearArray: true);
        ArrayPool<int>.Shared.Return(_free);
        ArrayPool<int>.Shared.Return(_live);
        _particles = [];
        _sprites = [];
        _free = _live = [];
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
            _sprites[i] = sprite;
            _batch!.Add(Piece(i));
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (_liveCount == 0 || dt <= 0f) return;
        var kept = 0;
        for (var n = 0; n < _liveCount; n++)
        {
            var i = _live[n];
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _free[_freeCount++] = i;
                continue;
            }
            p.velocity.Y -= p.gravity * dt;
            p.position += p.velocity * dt;
            _live[kept++] = i;
        }
        _liveCount = kept;
        _batch!.Clear();
        for (var n = 0; n < _liveCount; n++) _batch.Add(Piece(_live[n]));
    }

    private SpritePiece Piece(int i)
    {
        ref var p = ref _particles[i];
        var t = p.age / p.lifetime;
        return new SpritePiece
        {
            sprite = _sprites[i],
            position = p.position,
            scale = Mathf.LerpUnclamped(p.sizeStart, p.sizeEnd, t) / p.spriteWidth,
            color = p.color.WithAlpha(p.color.a * (1f - t * t)),
        };
    }
}
