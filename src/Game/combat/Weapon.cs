using System.Numerics;
using System.Collections;
using Tarnveld.Engine;

/// <summary>
/// A thrown weapon: held kinematic in the hand, released as a dynamic body with its kind's flight
/// rotation, then stuck into what an edge strikes point first (wounding it) or bounced off.
/// </summary>
public sealed partial class Weapon : Behaviour
{
    public const string BlockTag = "Block";
    public const string BotTag = "Bot";
    public const string BotHeadTag = "Bot Head";

    private static readonly WaitForSeconds s_fadeOutDelay = new(2f);

    public WeaponType type = WeaponType.Javelin;
    public int initialDamage = 10;
    public int bonusDamage;
    public int headshotMultipiler = 3;
    public float maxAttackAngle = 45f;
    public float initialRotation = 500f;
    public float initialRotSlowFactor = 100f;
    public float initialThrowingAngle = 60f;
    public Transform? model;
    public WeaponEdge[] edges = [];
    public WeakPointHandler? weakPointHandler;
    public string rendererStartLayer = "Weapon Near";
    public string rendererThrowLayer = "Weapon Far";
    public string PhysicalLayerInteractable = "Weapon";
    public string PhysicalLayerUninteractable = "NonInteractable";
    public AudioClipSettings hitTargetSound = new();
    public AudioClipSettings hitNonTargetSound = new();

    /// <summary>The two hit sounds of all weapons, made from the clips of the first weapon that plays each.</summary>
    public static AudioKey? hitTargetKey { get => HitKeys.target; set => HitKeys.target = value; }
    public static AudioKey? hitNonTargetKey { get => HitKeys.nonTarget; set => HitKeys.nonTarget = value; }

    /// <summary>The run's two hit sounds, kept with the engine runtime: a new world makes them again from its own weapons.</summary>
    private sealed class HitSounds : EngineModule
    {
        public AudioKey? target, nonTarget;
    }

    private static HitSounds HitKeys => Runtime.Current.Module<HitSounds>();

    [NonSetting] public GameObject? hittedObject;
    [NonSetting] public int currentDamage;
    [NonSetting] public bool Collided;

    /// <summary>Where the last edge report touched what it struck (the hit's sparks start there).</summary>
    [NonSetting] public Vector2 hitPoint;

    private bool _hurt;
    private Rigidbody2D? _rb2D;
    private Transform[] _objectParts = [];
    private int[] _partLayers = [];
    private SpriteRenderer[] _graphic = [];
    private Collider2D[] _colliders = [];
    private bool[] _collidersOn = [];
    private Vector3 _modelPos;
    private Quaternion _modelRot = Quaternion.Identity;
    private Vector3 _localPos, _localScale;
    private Quaternion _localRot;
    private WeakPointHandler? _weakPointSetting;

    /// <summary>Whether the last sticking hit found something that takes damage.</summary>
    public bool Hurt => _hurt;

    public WeaponState State { get; private set; } = WeaponState.Held;

    public Rigidbody2D? Rb2D => _rb2D;

    public float InitialThrowingAngle => initialThrowingAngle;

    public Transform[] objectParts => _objectParts;

    public SpriteRenderer[] graphic => _graphic;

    protected override void Awake()
    {
        _rb2D = GetComponent<Rigidbody2D>();
        _localPos = transform.localPosition;
        _localRot = transform.localRotation;
        _localScale = transform.localScale;
        _weakPointSetting = weakPointHandler;
        if (model is not null)
        {
            _modelPos = model.localPosition;
            _modelRot = model.localRotation;
        }
        if (_rb2D is null) Log.Error($"{gameObject.name}: a weapon needs a 2D rigid body; it will not fly");
        else
        {
            _rb2D.bodyType = RigidbodyType2D.Kinematic;
            // the one rule that keeps a weapon in the hand from striking what comes close (an animal,
            // say): a kinematic body without full contacts touches nothing; only a flight (a dynamic
            // body) makes hits
            _rb2D.useFullKinematicContacts = false;
        }
        Collided = false;
        _hurt = false;
        _objectParts = GetComponentsInChildren<Transform>(true);
        _partLayers = new int[_objectParts.Length];
        for (var i = 0; i < _objectParts.Length; i++) _partLayers[i] = _objectParts[i].gameObject.layer;
        if (edges.Length == 0) Log.Warning($"{gameObject.name}: a weapon without edges never sticks into anything");
        for (var i = 0; i < edges.Length; i++)
            if (edges[i] is { } edge) edge.onCollide += OnEdgeHit;
        _graphic = GetComponentsInChildren<SpriteRenderer>(true);
        RendererLayer(rendererStartLayer);
        _colliders = GetComponentsInChildren<Collider2D>(true);
        _collidersOn = new bool[_colliders.Length];
        for (var i = 0; i < _colliders.Length; i++) _collidersOn[i] = _colliders[i].enabled;
    }

    /// <summary>Releases the weapon at <paramref name="startVelocity"/> along <paramref name="startAngle"/> degrees.</summary>
    public void Throw(float startVelocity, float startAngle)
    {
        transform.SetParent(null);
        State = WeaponState.Flying;
        for (var i = 0; i < edges.Length; i++) edges[i]?.Reset();
        if (_rb2D is not null)
        {
            _rb2D.bodyType = RigidbodyType2D.Dynamic;
            var a = startAngle * 0.017453292f;
            _rb2D.velocity = new Vector2(MathF.Cos(a) * startVelocity, MathF.Sin(a) * startVelocity);
        }
        switch (type)
        {
            case WeaponType.Axe:
                StartRoutine(AxeSpin(startVelocity));
                break;
            case WeaponType.Javelin:
                StartRoutine(JavelinAlignment());
                break;
        }
        RendererLayer(rendererThrowLayer);
    }

    /// <summary>The javelin's nose follows its flight path until it strikes something.</summary>
    private IEnumerator JavelinAlignment()
    {
        while (!Collided && _rb2D is not null)
        {
            var v = _rb2D.velocity;
            transform.rotation = VectorMath.RotationZ(MathF.Atan2(v.Y, v.X) * 57.29578f);
            yield return null;
        }
    }

    /// <summary>The axe spins clockwise, slowing most while its edge points down, faster the harder it was thrown.</summary>
    private IEnumerator AxeSpin(float v)
    {
        var r = initialRotation;
        var s = initialRotSlowFactor;
        while (!Collided)
        {
            var dt = Time.deltaTime;
            var b = edges.Length > 0 && edges[0] is { } edge ? CombatMath.Angle(edge.transform.right.XY(), -Vector2.UnitY) : 0f;
            r += dt * s * ((180f - b) / 180f) * (v / -90f);
            if (r < 0f) r = 0f;
            if (model is not null) model.localRotation *= VectorMath.RotationZ(-(r * dt));
            yield return null;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Collided = true;
        StartRoutine(LandWithoutEdge());
    }

    public void Layer(string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Warning($"{gameObject.name}: there is no physics layer named '{layerName}'");
            return;
        }
        for (var i = 0; i < _objectParts.Length; i++)
            if (_objectParts[i].Alive()) _objectParts[i].gameObject.layer = layer;
    }

    public void RendererLayer(string layerName)
    {
        for (var i = 0; i < _graphic.Length; i++)
        {
            var g = _graphic[i];
            if (!g.Alive()) continue;
            g.sortingLayerName = layerName;
            g.RefreshSorting();
        }
    }

    private IEnumerator FadeOut()
    {
        yield return s_fadeOutDelay;
        Layer(PhysicalLayerUninteractable);
    }

    protected override void OnDestroy()
    {
        if (model.Alive())
        {
            model.localPosition = _modelPos;
            model.localRotation = _modelRot;
        }
        Layer(PhysicalLayerInteractable);
        hittedObject = null;
        StopAllRoutines();
        for (var i = 0; i < edges.Length; i++)
        {
            if (edges[i] is not { } edge) continue;
            edge.Reset();
            edge.onCollide -= OnEdgeHit;
        }
    }
}
