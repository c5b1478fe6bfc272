/*
 * Holds a node of the object tree: its component list, its active state and the searches over
 * both. An object is active when its own flag is on, it is neither template nor dying, and its
 * parent is active or, for a root, its scene is activated. That answer is cached; RefreshActive
 * carries a change down the subtree and hands components to the runtime to be woken, enabled or
 * disabled. Code that alters one of the inputs must therefore call RefreshActive afterwards, as
 * SetActive, destruction and copying do.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnveld.Engine;

/// <summary>
/// A named node of the world with a transform and components. New objects go into the scene being
/// built, else the active scene. Templates (<see cref="CreateTemplate"/>) live outside every scene and
/// never run their components; <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> makes live copies.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    public string tag = Untagged;
    public int layer;

    internal readonly List<Component> components = new();
    // how many of them override a contact call, enabled or not: physics tests no pair of shapes that
    // nobody would hear of
    internal int contactListeners;
    internal Scene? scene;
    internal bool isTemplate;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActive. Children read their parent's copy, so a parent has to be
    /// refreshed before them.
    /// </summary>
    private bool _activeInHierarchy;
    /// <summary>
    /// Set once destruction begins and not reset; it keeps the object inactive whatever its other
    /// flags say.
    /// </summary>
    private bool _dying;

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        transform = new Transform { gameObject = this, name = name };
        components.Add(transform);
        if (parent is null)
        {
            scene = Runtime.Current.Scenes.CreationScene;
            scene.AddRoot(this);
        }
        else
        {
            transform.AttachTo(parent);
            scene = parent.gameObject.scene;
            isTemplate = parent.gameObject.isTemplate;
        }
        _activeInHierarchy = ComputeActive();
    }

    /// <summary>
    /// Joins no scene and no parent. The cached active flag stays false, so components attached
    /// here are stored without being woken.
    /// </summary>
    private GameObject(string name, bool template)
    {
        this.name = name;
        transform = new Transform { gameObject = this, name = name };
        components.Add(transform);
        isTemplate = template;
    }

    /// <summary>A root object kept outside every scene as the original for copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    /// <summary>An object outside every scene that does not run until placed (copies under construction).</summary>
    internal static GameObject CreateDetached(string name) => new(name, template: true);

    internal void CopyStateFrom(GameObject o)
    {
        tag = o.tag;
        layer = o.layer;
        _activeSelf = o._activeSelf;
    }

    public bool IsTemplate => isTemplate;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Links the component to its object and lists it before activating, so that Awake can already
    /// use gameObject and find itself through GetComponent. On an inactive object the component
    /// just waits; a later RefreshActive wakes it.
    /// </summary>
    internal Component Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object {name}");
        c.gameObject = this;
        c.name = name;
        AddToList(c);
        if (_activeInHierarchy) Runtime.Current.Activate(c);
        return c;
    }

    /// <summary>
    /// Lists a component without waking it, keeping contactListeners in step. The copier calls it
    /// directly because its components must stay asleep until the tree is complete.
    /// </summary>
    internal void AddToList(Component c)
    {
        components.Add(c);
        if (Runtime.HearsContacts(c)) contactListeners++;
    }

    /// <summary>
    /// Lowers the count when the component was really in the list, so a repeated removal does not
    /// count twice.
    /// </summary>
    internal void RemoveFromList(Component c)
    {
        if (components.Remove(c) && Runtime.HearsContacts(c)) contactListeners--;
    }

    /// <summary>
    /// Skips destroyed components, yet one merely queued for destruction is still found until the
    /// queue is processed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first, own components before children. Templates are exempt from the first test
    /// because their cached active flag is false; below them the children's own flags still decide.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>The first component <see cref="CollectInChildren"/> would collect that passes the search's filter, found without a list.</summary>
    internal T? FirstInChildren<T>(bool includeInactive) where T : Component
    {
        if (!includeInactive && !_activeSelf) return null;
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || (c is not Behaviour { enabled: false } && _activeInHierarchy))) return t;
        foreach (var child in transform.children)
            if (child.gameObject.FirstInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Prunes by an object's own flag and keeps disabled behaviours, so a caller wanting live
    /// components must filter the result.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Relies on the parent's cached flag, not on a walk to the root. Under a switched-off parent
    /// the result is false, so SetActive(true) on the child changes activeSelf but runs no
    /// callbacks.
    /// </summary>
    private bool ComputeActive()
    {
        if (!_activeSelf || isTemplate || _dying) return false;
        var parent = transform.parent;
        if (parent is not null) return parent.gameObject._activeInHierarchy;
        return scene is { IsActivated: true };
    }

    /// <summary>Recomputes the active state of this subtree, running enable and disable calls.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActive();
        // An unchanged result ends the walk here: the children depend on this flag and their own,
        // and a change to theirs brings its own refresh.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        var rt = Runtime.Current;
        // index loop: Awake and OnEnable may add components to this object
        for (var i = 0; i < components.Count; i++)
        {
            // A callback such as Awake may have switched the object off again. The nested refresh
            // has then already disabled what was live, so the remaining components must not be
            // woken.
            if (!_activeInHierarchy && now) break;
            if (now) rt.Activate(components[i]);
            else rt.Deactivate(components[i]);
        }
        if (!now) rt.Routines.StopAllOn(this);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.RefreshActive();
    }

    /// <summary>
    /// Marks the whole subtree so that SetActive(true) from an OnDisable cannot revive part of it.
    /// Changes no active state by itself: RefreshActive must follow.
    /// </summary>
    internal void MarkDying()
    {
        _dying = true;
        foreach (var child in transform.children) child.gameObject.MarkDying();
    }

    /// <summary>
    /// Leaves the active state alone, so the caller refreshes once the object is in place.
    /// </summary>
    internal void SetSceneRecursive(Scene? s, bool template)
    {
        scene = s;
        isTemplate = template;
        foreach (var child in transform.children)
            child.gameObject.SetSceneRecursive(s, template);
    }

    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindGameObject(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);
}
