using System.Diagnostics.CodeAnalysis;

namespace Tarnveld.Engine;

/// <summary>
/// Base of everything that lives in the engine's world (objects, components, assets).
/// A destroyed object stays reachable through old references but counts as none: test with
/// <see cref="IsAlive"/> or <see cref="EngineObjectExtensions.Alive"/> wherever "no longer exists" matters.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;

    // objects of an earlier world (a previous test's host) count as none in the current one
    private readonly Runtime? _world = Runtime.CurrentOrNull;

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive => !destroyed && (_world is null || _world == Runtime.CurrentOrNull);

    /// <summary>Destroys a game object (with its subtree) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Runtime.Current.Destroy(obj, delay);

    /// <summary>Destroys at once; for editor-like code and tear-down outside the frame loop.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.Current.DestroyNow(obj);

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Runtime.Current.Scenes.MoveToPersistent(obj);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        TemplateCopier.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        TemplateCopier.Instantiate(original, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && obj.IsAlive;
}
