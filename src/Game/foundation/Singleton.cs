using Tarnveld.Engine;

/// <summary>
/// One instance per run of a component that survives scene changes: the first registers, later
/// ones destroy their whole object at creation.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The registration, kept with the engine runtime so a new world starts with none.</summary>
    private sealed class Slot : EngineModule
    {
        public T? instance;
    }

    public static T? InstanceCached
    {
        get => Runtime.Current.Module<Slot>().instance;
        set => Runtime.Current.Module<Slot>().instance = value;
    }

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
