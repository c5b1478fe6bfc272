using System.Collections;

namespace Ferrow;

/// <summary>Somewhere the save record is kept. Answers come through the callbacks, at once or later.</summary>
public interface IStore
{
    /// <summary>Prepares the store; the caller runs the routine to its end.</summary>
    IEnumerator Init();

    /// <summary>Delivers the stored record, or null when there is none.</summary>
    void Load(Action<DataManager.Save?>? onLoaded);

    /// <summary>Stores the record and reports whether it was stored.</summary>
    void Save(DataManager.Save save, Action<bool>? onSaved);
}
