using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine.Tests.Physics;

/// <summary>
/// Every field of Aether bodies and fixtures, hidden ones included and floats bit for bit, so that a
/// reused one that carries anything over from its last life shows up against a new one, whatever Aether calls it.
/// </summary>
internal static class AetherState
{
    // what a body or fixture is tied to rather than what it holds, and what Aether's solver writes before
    // it reads it (island flags and places, the time-of-impact fraction) or never uses (the locks)
    private static readonly HashSet<string> NotState =
    [
        "FixtureList", "_world", "Tag", "<ContactList>k__BackingField", "<JointList>k__BackingField", "<Body>k__BackingField",
        "_island", "<IslandIndex>k__BackingField", "Alpha0", "_lock", "_lockOrder",
        // a proxy's id is the broad phase's; its box and child are compared
        "ProxyId", "Fixture",
    ];

    /// <summary>The bodies and fixtures of an object's colliders and bodies, in a fixed order.</summary>
    public static List<object> Of(GameObject go)
    {
        var parts = new List<object>();
        foreach (var rb in go.GetComponentsInChildren<Rigidbody2D>())
            if (rb.body is { } b) parts.Add(b);
        foreach (var c in go.GetComponentsInChildren<Collider2D>())
        {
            if (c.ownBody is { } own) parts.Add(own);
            parts.AddRange(c.fixtures);
        }
        return parts;
    }

    /// <summary>Every body and fixture the world keeps to reuse.</summary>
    public static HashSet<object> Spares()
    {
        var module = Runtime.Current.Module<Physics2DModule>();
        var spares = new HashSet<object>(module.spareBodies, ReferenceEqualityComparer.Instance);
        foreach (var kind in module.spareShapes) spares.UnionWith(kind);
        return spares;
    }

    /// <summary>Every field of the parts as a line "path = value", floats by their bits.</summary>
    public static List<string> Snapshot(List<object> parts)
    {
        var lines = new List<string>();
        for (var i = 0; i < parts.Count; i++)
        {
            Write(parts[i], $"{i}:{parts[i].GetType().Name}", lines);
            if (parts[i] is Body b) lines.Add($"{i}:Body.FixtureList.Count = {b.FixtureList.Count}");
        }
        return lines;
    }

    private static void Write(object? value, string path, List<string> lines)
    {
        switch (value)
        {
            case null:
                lines.Add($"{path} = null");
                return;
            case float f:
                lines.Add($"{path} = {f:R} ({BitConverter.SingleToInt32Bits(f):x8})");
                return;
            case bool or int or short or Enum:
                lines.Add($"{path} = {value}");
                return;
            case Delegate:
                lines.Add($"{path} = a handler");
                return;
            case System.Collections.IList list:
                lines.Add($"{path}.Count = {list.Count}");
                for (var i = 0; i < list.Count; i++) Write(list[i], $"{path}[{i}]", lines);
                return;
        }
        var type = value.GetType();
        if (!type.IsValueType && value is not Body and not Fixture and not Shape)
            throw new InvalidOperationException($"{path}: a {type.Name} this snapshot does not know");
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!NotState.Contains(field.Name)) Write(field.GetValue(value), $"{path}.{field.Name}", lines);
    }
}
