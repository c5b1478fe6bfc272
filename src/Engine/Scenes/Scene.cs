/*
 * Keeps an ordered list of root objects without duplicates, and two flags that SceneRegistry sets
 * as it builds, activates and destroys the scene.
 */
namespace Tarnveld.Engine;

/// <summary>A loaded set of root objects. Objects of a scene run only once the scene is activated.</summary>
public sealed class Scene
{
    public string name { get; }
    public bool isLoaded { get; internal set; }
    public bool IsActivated { get; internal set; }

    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(roots);

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // The index counts without the moved object, which has just been taken out: with roots A,
        // B, C, moving A to 5 clamps to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"Scene {name}";
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

public enum AsyncStatus
{
    None,
    Running,
    Succeeded,
    Failed,
}
