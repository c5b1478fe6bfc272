namespace Tarnveld.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below it to its rectangle (scroll views).</summary>
public sealed class RectMask2D : Behaviour;
