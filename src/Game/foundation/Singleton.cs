using Tarnveld.Engine;

/// <summary>
/// One process-wide instance of a component that survives scene changes: the first registers, later
/// ones destroy their whole object at creation.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? InstanceCached;

    /// <summary>The registered instance; never creates one.</summary>
    public static T? Instance => InstanceCached;

    protected override void Awake()
    {
        if (!InstanceCached.Alive())
        {
            InstanceCached = (T)this;
            DontDestroyOnLoad(gameObject);
            Initialize();
        }
        else if (InstanceCached != this)
        {
            Destroy(gameObject);
        }
    }

    public virtual void Initialize() { }
}
