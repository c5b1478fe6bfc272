using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine;

public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

public enum CollisionDetectionMode2D
{
    Discrete = 0,

    /// <summary>Swept against solid colliders, and its path checked for triggers it passed through.</summary>
    Continuous = 1,
}

/// <summary>
/// A 2D physics body. Colliders on its object and on descendants without a nearer body make up its
/// shape. Dynamic bodies are moved by the simulation and write their pose to the transform after
/// each step; kinematic and static bodies follow their transform whenever it moves (also when an
/// ancestor moves it), and kinematic ones are also moved by <see cref="velocity"/> and
/// <see cref="MovePosition"/>. The body exists while the component is enabled in an active object.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Setting] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Setting] private float _gravityScale = 1f;
    [Setting] private float _mass = 1f;
    [Setting] private bool _freezeRotation;
    [Setting] private bool _simulated = true;
    [Setting] private CollisionDetectionMode2D _collisionDetectionMode;
    [Setting] private float _drag;
    [Setting] private float _angularDrag = 0.05f;
    [Setting] private bool _useFullKinematicContacts = true;
    [Setting] private bool _hasCenterOfMass;
    [Setting] private Vector2 _centerOfMass;

    // kept while there is no body, handed to it when it is made
    private Vector2 _velocity;
    private float _angularVelocity;

    internal Body? body;
    // which of the world's bodies made so far it has: Aether's bodies are reused, so the object alone cannot tell
    internal int bodyLife;
    internal Physics2DModule? module;
    internal readonly List<Collider2D> colliders = new();
    internal int syncedVersion;
    internal bool hasMoveTarget, hasRotationTarget;
    internal Vector2 moveTarget;
    internal float rotationTarget;
    internal Vector2 writtenPosition;
    internal float writtenAngle;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value != RigidbodyType2D.Dynamic)
            {
                // a body that stops being simulated stops where it is, instead of drifting on
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            module?.ApplySettings(this);
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplier of the world's gravity for this body (dynamic bodies only).</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "a body's mass must be positive");
            _mass = value;
            module?.ApplyMass(this);
        }
    }

    /// <summary>
    /// Whether a kinematic body touching another kinematic body reports the solid contact (triggers
    /// always report). Both bodies must allow it; a weapon held in a hand does not, so it never
    /// "strikes" the unit it is held against.
    /// </summary>
    public bool useFullKinematicContacts
    {
        get => _useFullKinematicContacts;
        set => _useFullKinematicContacts = value;
    }

    /// <summary>
    /// The point the body turns about and gravity pulls at, in the object's local units. Made from
    /// the shapes (triggers weigh nothing) until it is set; set, it stays where it was put.
    /// </summary>
    public Vector2 centerOfMass
    {
        get => body is null ? _centerOfMass : PhysicsUnits.ToUnits(body.LocalCenter);
        set
        {
            _centerOfMass = value;
            _hasCenterOfMass = true;
            module?.ApplyMass(this);
        }
    }

    internal bool hasCenterOfMass => _hasCenterOfMass;
    internal Vector2 centerOfMassSetting => _centerOfMass;

    public bool freezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; module?.ApplySettings(this); }
    }

    /// <summary>Whether the body takes part in the simulation at all; switched off, it ends its contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set { _simulated = value; module?.ApplySettings(this); }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; module?.ApplySettings(this); }
    }

    public float drag
    {
        get => _drag;
        set { _drag = value; module?.ApplySettings(this); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; module?.ApplySettings(this); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body is null ? _velocity : PhysicsUnits.ToUnits(body.LinearVelocity);
        set
        {
            _velocity = value;
            if (body is null || _bodyType == RigidbodyType2D.Static) return;
            body.LinearVelocity = PhysicsUnits.ToMeters(value);
            body.Awake = true;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is null ? _angularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            // Aether turns a body by its angular velocity even with rotation fixed: a frozen body keeps none
            if (body is null || _bodyType == RigidbodyType2D.Static || _freezeRotation) return;
            body.AngularVelocity = value * Mathf.Deg2Rad;
            body.Awake = true;
        }
    }

    /// <summary>The body's position in world units as of the last step (the transform's until the body exists).
    /// Kept in world units, so kinematic steps built on it add up without rounding through metres.</summary>
    public Vector2 position
    {
        get => body is null ? transform.position.XY() : writtenPosition;
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>The body's angle in degrees, counter-clockwise.</summary>
    public float rotation
    {
        get => (body is null ? Physics2DModule.AngleOf(transform) : writtenAngle) * Mathf.Rad2Deg;
        set => transform.rotation = VectorMath.RotationZ(value);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next physics step, sweeping the way
    /// so that it pushes and touches what lies on it; a kinematic body ends exactly on the target.</summary>
    public void MovePosition(Vector2 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        rotationTarget = angle;
        hasRotationTarget = true;
    }

    internal Vector2 storedVelocity => _velocity;
    internal float storedAngularVelocity => _angularVelocity;

    internal void KeepVelocities()
    {
        if (body is null) return;
        _velocity = PhysicsUnits.ToUnits(body.LinearVelocity);
        _angularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
    }

    protected internal override void OnEnable() => Runtime.Current.Module<Physics2DModule>().AddBody(this);

    protected internal override void OnDisable() => module?.RemoveBody(this);
}
