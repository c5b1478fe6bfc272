namespace Tarnveld.Engine;

/// <summary>Named drawing layers, drawn in the order they were defined ("Default" is always first).</summary>
public static class SortingLayers
{
    private static readonly List<string> s_names = ["Default"];
    private static readonly HashSet<string> s_warned = new();

    /// <summary>Replaces the layer list; "Default" stays in front of the given names unless listed.</summary>
    public static void Define(params string[] names)
    {
        s_names.Clear();
        if (Array.IndexOf(names, "Default") < 0) s_names.Add("Default");
        s_names.AddRange(names);
    }

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Drawing position of a layer; unknown names draw with "Default" (and warn once).</summary>
    public static int IndexOf(string name)
    {
        var i = s_names.IndexOf(name);
        if (i >= 0) return i;
        if (s_warned.Add(name)) Log.Warning($"Sorting layer '{name}' is not defined; drawing it as Default");
        return s_names.IndexOf("Default");
    }
}
