using Tarnveld.Engine;

/// <summary>The messenger's table of event names to multicast handler lists, one table per run.</summary>
public static class MessengerInternal
{
    /// <summary>Kept with the engine runtime: a new world hears nothing an earlier one subscribed.</summary>
    private sealed class State : EngineModule
    {
        public readonly Dictionary<string, Delegate> eventTable = new();
        public MessengerMode defaultMode = MessengerMode.DONT_REQUIRE_LISTENER;
    }

    private static State S => Runtime.Current.Module<State>();

    public static Dictionary<string, Delegate> eventTable => S.eventTable;

    public static MessengerMode DEFAULT_MODE { get => S.defaultMode; set => S.defaultMode = value; }

    /// <summary>Number of handlers registered over all names (leak checks use it).</summary>
    public static int ListenerCount
    {
        get
        {
            var count = 0;
            // One entry can combine several handlers, so the lists are counted rather than the
            // keys: two handlers of DIED and one of TIME_IS_UP give 3.
            foreach (var entry in eventTable.Values)
                count += entry.GetInvocationList().Length;
            return count;
        }
    }

    internal static void Add(string eventType, Delegate handler)
    {
        if (eventTable.TryGetValue(eventType, out var existing))
        {
            if (existing.GetType() != handler.GetType())
                throw new ListenerException(
                    $"Attempting to add listener with inconsistent signature for event type {eventType}. " +
                    $"Current listeners have signature {Signature(existing.GetType())} and listener being added has signature {Signature(handler.GetType())}");
            eventTable[eventType] = Delegate.Combine(existing, handler)!;
        }
        else
        {
            eventTable[eventType] = handler;
        }
    }

    internal static void Remove(string eventType, Delegate handler)
    {
        if (!eventTable.TryGetValue(eventType, out var existing))
            throw new ListenerException(
                $"Attempting to remove listener for type {eventType} but Messenger doesn't know about this event type.");
        if (existing.GetType() != handler.GetType())
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. " +
                $"Current listeners have signature {Signature(existing.GetType())} and listener being removed has signature {Signature(handler.GetType())}");
        var rest = Delegate.Remove(existing, handler);
        if (rest is null)
            eventTable.Remove(eventType);
        else
            eventTable[eventType] = rest;
    }

    internal static TDelegate? Find<TDelegate>(string eventType, MessengerMode mode) where TDelegate : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var entry))
        {
            if (mode == MessengerMode.REQUIRE_LISTENER)
                throw new BroadcastException($"Broadcasting message {eventType} but no listener found.");
            return null;
        }
        // the exact type, not a cast: a cast lets an Action<object> list hear a string broadcast,
        // and the signature of a name is one payload type
        if (entry.GetType() != typeof(TDelegate))
            throw new BroadcastException(
                $"Broadcasting message {eventType} with signature {Signature(typeof(TDelegate))} " +
                $"but its listeners have signature {Signature(entry.GetType())}.");
        return (TDelegate)entry;
    }

    /// <summary>"no payload" or the payload's type, as a reader of the error wants it.</summary>
    private static string Signature(Type handler) =>
        handler.IsGenericType ? handler.GetGenericArguments()[0].Name : "no payload";
}
