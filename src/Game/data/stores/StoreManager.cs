using System.Collections;
using Ferrow.Stores;
using Tarnveld.Engine;

namespace Ferrow;

/// <summary>The active save store. Until <see cref="Init"/> has run, loads find nothing and saves fail.</summary>
public static class StoreManager
{
    /// <summary>The store of this run, kept with the engine runtime: a new world has none until its own boot.</summary>
    private sealed class State : EngineModule
    {
        public IStore? store;
        public bool initializing;
    }

    private static State S => Runtime.Current.Module<State>();

    public static IStore? Store { get => S.store; set => S.store = value; }

    /// <summary>True while the first <see cref="Init"/> is preparing the store (signing the player in).</summary>
    public static bool Initializing { get => S.initializing; private set => S.initializing = value; }

    public static IEnumerator Init()
    {
        if (Store is not null) yield break;
        Store = new GooglePlay();
        Initializing = true;
        yield return Store.Init();
        Initializing = false;
    }

    public static void Load(Action<DataManager.Save?>? onLoaded)
    {
        if (Store is not null) Store.Load(onLoaded);
        else onLoaded?.Invoke(null);
    }

    public static void Save(DataManager.Save save, Action<bool>? onSaved)
    {
        if (Store is not null) Store.Save(save, onSaved);
        else onSaved?.Invoke(false);
    }
}
