/// <summary>A broadcast that found no listener where one was required, or listeners of another signature.</summary>
public sealed class BroadcastException(string message) : Exception(message);

/// <summary>A handler added or removed under a name whose handlers have another signature, or that has none.</summary>
public sealed class ListenerException(string message) : Exception(message);
