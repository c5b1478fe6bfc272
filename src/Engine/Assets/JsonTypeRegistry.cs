/*
 * Gives the JSON options one resolver over several contexts, where the first context that knows a
 * type answers for it.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tarnveld.Engine;

/// <summary>The source-generated contexts records are read through, asked in the order they were added.</summary>
internal sealed class JsonTypeRegistry : IJsonTypeInfoResolver
{
    private IJsonTypeInfoResolver[] _contexts = [];
    private readonly Lock _lock = new();

    public void Add(IJsonTypeInfoResolver context)
    {
        lock (_lock)
        {
            // A new array replaces the old one, so a lookup that is walking the old one without
            // the lock is not disturbed.
            if (Array.IndexOf(_contexts, context) < 0) _contexts = [.. _contexts, context];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var context in Volatile.Read(ref _contexts))
            if (context.GetTypeInfo(type, options) is { } info) return info;
        return null;
    }
}
