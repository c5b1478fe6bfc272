using System.Diagnostics.CodeAnalysis;

namespace Tarnveld.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>. Lifecycle, in order: <c>Awake</c> once when the object first
/// becomes active in a live scene; <c>OnEnable</c> each time it becomes active and enabled;
/// <c>Start</c> once, before the first frame update after it was enabled; then per frame
/// (<see cref="Behaviour"/> only) <c>FixedUpdate</c> per physics step, <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> when it stops being active or enabled; <c>OnDestroy</c> at the end of the frame in
/// which it or its object was destroyed (only if it had awoken).
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component : EngineObject
{
    /// <summary>
    /// What the engine reads of every component type by reflection, kept by the trimmer for each: the
    /// constructor and fields template copies use, the methods the frame loop looks for.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool pendingDestroy;

    /// <summary>Whether the component wants to run; false only for disabled behaviours.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>True while the component is awake, enabled and its object active in a live scene.</summary>
    public bool isActiveAndEnabled => live;

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy after its settings were copied from the original, before it wakes.</summary>
    protected internal virtual void OnCopiedFrom(Component original) { }
}
