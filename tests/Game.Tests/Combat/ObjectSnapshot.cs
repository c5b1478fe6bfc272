using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Tarnveld.Game.Tests.Combat;

/// <summary>
/// An object tree written out line by line: every field of the game's components, private ones
/// included, and all that the engine's objects and components show (their public properties and
/// fields, and their settings). Objects and components in the tree are named by their path, those outside
/// it by name; the engine's helpers outside the tree (bodies, shapes, modules) by their type. Two trees
/// with the same lines are the same to anything that reads them.
/// </summary>
internal static class ObjectSnapshot
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<string> Of(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root, lines);
        if (root.GetComponent<Rigidbody2D>() is { } rb)
            lines.Add($"body: {rb.bodyType} v {Write(rb.velocity)} w {Write(rb.angularVelocity)} at {Write(rb.position)} {Write(rb.rotation)} simulated {rb.simulated} full contacts {rb.useFullKinematicContacts} gravity {Write(rb.gravityScale)}");
        return lines;
    }

    private static void Walk(GameObject go, GameObject root, List<string> lines)
    {
        var path = PathOf(go.transform, root);
        foreach (var c in go.GetComponents<Component>())
            foreach (var (name, value) in FieldsOf(c))
                lines.Add($"{path} {c.GetType().Name}.{name} = {Describe(value, root, 0)}");
        foreach (var (name, value) in FieldsOf(go))
            lines.Add($"{path}.{name} = {Describe(value, root, 0)}");
        for (var i = 0; i < go.transform.childCount; i++) Walk(go.transform.GetChild(i).gameObject, root, lines);
    }

    private static IEnumerable<(string, object?)> FieldsOf(object o)
    {
        for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            // of the engine's classes, the game's components included, only what they show
            var engine = t.Assembly == typeof(EngineObject).Assembly;
            foreach (var f in t.GetFields(Fields))
                // the engine's own bookkeeping (step passes and such) is not what anyone reads of it
                if ((!engine || f.IsPublic || f.IsDefined(typeof(SettingAttribute))) && !Counter(f.Name)) yield return (f.Name, f.GetValue(o));
            if (!engine) continue;
            foreach (var p in t.GetProperties(Fields))
            {
                if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || Counter(p.Name)) continue;
                object? value;
                try { value = p.GetValue(o); }
                catch (TargetInvocationException e) { value = "throws " + e.InnerException!.GetType().Name; }
                yield return (p.Name, value);
            }
        }
    }

    // a change counter counts every move ever made, not the pose
    private static bool Counter(string name) => name.Contains("version", StringComparison.OrdinalIgnoreCase);

    private static string Describe(object? value, GameObject root, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case float f:
                return Write(f);
            case string s:
                return '"' + s + '"';
            case Delegate d:
                return "[" + string.Join(", ", d.GetInvocationList().Select(x => x.Method.Name + " on " + Describe(x.Target, root, depth + 1))) + "]";
            case Transform t:
                return "transform " + PathOf(t, root);
            case Component c:
                return c.GetType().Name + " " + PathOf(c.transform, root) + (c.IsAlive ? "" : " (dead)");
            case GameObject go:
                return "object " + PathOf(go.transform, root) + (go.IsAlive ? "" : " (dead)");
            case EngineObject e:
                return e.GetType().Name + " " + e.name;
            case Scene scene:
                return "scene " + scene.name;
            case IDictionary dict:
                return $"{dict.GetType().Name} of {dict.Count}";
            case IEnumerable list:
                return "[" + string.Join(", ", list.Cast<object?>().Select(x => Describe(x, root, depth + 1))) + "]";
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        // plain values and the game's own records are written out; the engine's machinery only named
        if (depth < 4 && (type.IsValueType || type.Assembly == typeof(Weapon).Assembly))
            return type.Name + " {" + string.Join(", ", FieldsOf(value).Select(f => f.Item1 + " " + Describe(f.Item2, root, depth + 1))) + "}";
        return type.Name;
    }

    private static string PathOf(Transform t, GameObject root)
    {
        var names = new List<string>();
        for (var x = t; x is not null; x = x.parent)
        {
            names.Add(x.gameObject.name);
            if (x == root.transform) return string.Join('/', Enumerable.Reverse(names));
        }
        return "outside " + t.gameObject.name;
    }

    // -0 and 0 are the same pose
    private static string Write(float f) => f == 0f ? "0" : f.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Write(Vector2 v) => $"({Write(v.X)}, {Write(v.Y)})";
}
