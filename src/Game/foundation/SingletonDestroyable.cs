using Tarnveld.Engine;

/// <summary>One instance of a component for as long as its scene lives.</summary>
public abstract class SingletonDestroyable<T> : Behaviour where T : SingletonDestroyable<T>
{
    /// <summary>The registration, kept with the engine runtime so a new world starts with none.</summary>
    private sealed class Slot : EngineModule
    {
        public T? instance;
    }

    public static T? _instance
    {
        get => Runtime.Current.Module<Slot>().instance;
        set => Runtime.Current.Module<Slot>().instance = value;
    }

    public static T? Instance => _instance;

    protected override void Awake()
    {
        if (!_instance.Alive())
        {
            _instance = (T)this;
            Initialize();
        }
        else if (_instance != this)
        {
            Destroy(gameObject);
        }
    }

    public virtual void Initialize() { }

    protected override void OnDestroy()
    {
        // a duplicate destroyed at its creation must not unregister the instance that stays
        if (_instance == this) _instance = null;
    }
}
