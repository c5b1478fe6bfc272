using System.Collections;

namespace Ferrow.Stores;

/// <summary>Keeps the save record in the device's save file. Read and write errors reach the caller.</summary>
public sealed class Local : IStore
{
    public IEnumerator Init()
    {
        yield break;
    }

    public void Load(Action<DataManager.Save?>? onLoaded)
    {
        var save = SaveManager.Load();
        onLoaded?.Invoke(save);
    }

    public void Save(DataManager.Save save, Action<bool>? onSaved)
    {
        SaveManager.Save(save);
        onSaved?.Invoke(true);
    }
}
