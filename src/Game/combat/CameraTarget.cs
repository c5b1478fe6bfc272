using Tarnveld.Engine;

/// <summary>Marks the point on the hunter that the game camera follows.</summary>
public sealed class CameraTarget : Behaviour;
