/// <summary>
/// The run's publish/subscribe by event name. A broadcast calls every handler of the name at
/// once, in the order they were added. All handlers of one name share one payload signature;
/// mixing signatures is a programming error and throws.
/// </summary>
public static class Messenger
{
    public static void AddListener(string eventType, Action handler) => MessengerInternal.Add(eventType, handler);

    public static void AddListener<T>(string eventType, Action<T> handler) => MessengerInternal.Add(eventType, handler);

    public static void RemoveListener(string eventType, Action handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveListener<T>(string eventType, Action<T> handler) => MessengerInternal.Remove(eventType, handler);

    public static void Broadcast(string eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode)
    {
        // the stored multicast delegate is immutable, so invoking it is a snapshot of the list:
        // handlers added or removed meanwhile count from the next broadcast on
        MessengerInternal.Find<Action>(eventType, mode)?.Invoke();
    }

    public static void Broadcast<T>(string eventType, T arg1) => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<T>(string eventType, T arg1, MessengerMode mode)
    {
        MessengerInternal.Find<Action<T>>(eventType, mode)?.Invoke(arg1);
    }
}
