using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarnveld.Engine;

/// <summary>
/// Copies an object tree. Each component is made fresh and gets the original's settings (public
/// fields and fields marked [Setting]); references to objects and components inside the copied tree,
/// including delegate targets, are redirected to their copies; <see cref="ICopiedRecord"/> values are
/// copied deeply; lists are filled into the list the fresh component made for itself; everything else
/// keeps its constructor default. The copy wakes only once it is complete.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();

    // the original-to-copy tables of finished copies, emptied and kept for the next: a level copies
    // hundreds of objects; a copy made while another is under way (an Awake that copies) takes its own
    [ThreadStatic] private static Stack<Dictionary<object, object>>? s_maps;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{typeof(T).Name} cannot be copied; only objects and components can"),
        };
        if (!sourceRoot.IsAlive) throw new InvalidOperationException($"Cannot copy destroyed object {sourceRoot.name}");

        s_maps ??= new Stack<Dictionary<object, object>>();
        var map = s_maps.TryPop(out var kept) ? kept : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        try { return Copy(original, sourceRoot, parent, position, rotation, map); }
        finally
        {
            map.Clear();
            s_maps.Push(map);
        }
    }

    private static T Copy<T>(T original, GameObject sourceRoot, Transform? parent, Vector3? position, Quaternion? rotation, Dictionary<object, object> map) where T : EngineObject
    {
        var copyRoot = CopyTree(sourceRoot, null, map);
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc && from is not Transform)
                CopySettings(fc, tc, map);

        copyRoot.name = sourceRoot.name + (sourceRoot.isTemplate ? "" : "(Clone)");
        var t = copyRoot.transform;
        var src = sourceRoot.transform;
        if (parent is not null)
        {
            t.AttachTo(parent);
            copyRoot.SetSceneRecursive(parent.gameObject.scene, parent.gameObject.isTemplate);
        }
        else
        {
            var scene = Runtime.Current.Scenes.CreationScene;
            copyRoot.SetSceneRecursive(scene, false);
            scene.AddRoot(copyRoot);
        }
        if (position is { } p) t.position = p;
        else t.localPosition = src.localPosition;
        if (rotation is { } r) t.rotation = r;

        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc)
                tc.OnCopiedFrom(fc);

        copyRoot.RefreshActive();
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.name);
        copy.CopyStateFrom(source);
        map[source] = copy;
        var st = source.transform;
        var ct = copy.transform;
        map[st] = ct;
        ct.localPosition = st.localPosition;
        ct.localRotation = st.localRotation;
        ct.localScale = st.localScale;
        if (parent is not null) ct.AttachTo(parent);
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType())!;
            fresh.gameObject = copy;
            fresh.name = copy.name;
            copy.AddToList(fresh);
            map[c] = fresh;
        }
        foreach (var child in st.children)
            if (child.gameObject.IsAlive) CopyTree(child.gameObject, ct, map);
        return copy;
    }

    private static void CopySettings(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour fb) ((Behaviour)to).CopyEnabledFrom(fb);
        foreach (var f in SettingsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), Fresh(f, to), map));
    }

    private static FieldInfo[] SettingsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (s_fields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        foreach (var f in DeclaredFieldsUpTo(type, typeof(Behaviour)))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(NonSettingAttribute))) continue;
            if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
        }
        return s_fields[type] = list.ToArray();
    }

    /// <summary>The instance fields of a type and its bases, stopping below <paramref name="stop"/> (and Component).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "every class walked derives from Component or implements ICopiedRecord, whose annotations keep each one's fields")]
    private static IEnumerable<FieldInfo> DeclaredFieldsUpTo([DynamicallyAccessedMembers(ICopiedRecord.Members)] Type type, Type stop)
    {
        for (Type? k = type; k is not null && k != stop && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            if (stop == typeof(object) && !typeof(ICopiedRecord).IsAssignableFrom(k)) yield break;
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
    }

    /// <summary>The value a copy gets for <paramref name="value"/>; <paramref name="fresh"/> is what the copy holds already.</summary>
    private static object? Remap(object? value, object? fresh, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a:
            {
                var copy = (Array)a.Clone();
                var et = a.GetType().GetElementType()!;
                if (et.IsPrimitive || et.IsEnum) return copy;
                for (var i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), null, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // the fresh object's own list, made by its field initializer, takes the items
                if (fresh is not IList copy || fresh.GetType() != value.GetType() || ReferenceEquals(fresh, value))
                    throw new InvalidOperationException($"A {TypeName(value.GetType())} setting can be copied only into a list of its own: give the field an initializer");
                copy.Clear();
                foreach (var item in list) copy.Add(Remap(item, null, map));
                return copy;
            }
            case ICopiedRecord record:
                return CopyRecord(record, map);
        }
        return value;
    }

    private static object CopyRecord(ICopiedRecord record, Dictionary<object, object> map)
    {
        var type = record.GetType();
        var clone = Activator.CreateInstance(type)!;
        foreach (var f in RecordFieldsOf(type))
            f.SetValue(clone, Remap(f.GetValue(record), Fresh(f, clone), map));
        return clone;
    }

    /// <summary>The fields a record's copy gets, found once per type: every weapon thrown copies its records.</summary>
    private static FieldInfo[] RecordFieldsOf([DynamicallyAccessedMembers(ICopiedRecord.Members)] Type type)
    {
        if (s_recordFields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        foreach (var f in DeclaredFieldsUpTo(type, typeof(object)))
            if (!f.IsInitOnly) list.Add(f);
        return s_recordFields[type] = list.ToArray();
    }

    // only a list is filled into what the copy holds; reading a value field would box it for nothing
    private static object? Fresh(FieldInfo f, object copy) => f.FieldType.IsValueType ? null : f.GetValue(copy);

    private static string TypeName(Type t) => t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>" : t.Name;

    /// <summary>
    /// Splits a multicast delegate, because its handlers may have different targets. With one
    /// handler inside the tree and one outside, the first is rebound to the copy, the second is
    /// reused, and their call order stays.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target is not null && map.TryGetValue(part.Target, out var t) ? t : part.Target;
            var piece = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(d.GetType(), target, part.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}
