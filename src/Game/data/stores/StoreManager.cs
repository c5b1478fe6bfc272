using System.Collections;
using Ferrow.Stores;

namespace Ferrow;

/// <summary>The active save store. Until <see cref="Init"/> has run, loads find nothing and saves fail.</summary>
public static class StoreManager
{
    public static IStore? Store;

    /// <summary>True while the first <see cref="Init"/> is preparing the store (signing the player in).</summary>
    public static bool Initializing { get; private set; }

    public static IEnumerator Init()
    {
        if (Store is not null) yield break;
        Store = new GooglePlay();
        Initializing = true;
        yield return Store.Init();
        Initializing = false;
    }

    /// <summary>Forgets the store (a new world in tests).</summary>
    internal static void Reset()
    {
        Store = null;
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
