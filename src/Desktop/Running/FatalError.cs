namespace Tarnveld.Desktop;

/// <summary>A condition the run cannot go on from; its message is shown to the player as it is.</summary>
internal sealed class FatalError(string message) : Exception(message);
