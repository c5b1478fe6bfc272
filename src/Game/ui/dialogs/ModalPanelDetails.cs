using Tarnveld.Engine;

/// <summary>What the modal dialog shows: a text, up to two tinted icons with a short line, and one or two buttons.</summary>
public sealed class ModalPanelDetails
{
    public string? MainText;

    /// <summary>A short line in the icon row, such as an amount ("x3", "45s").</summary>
    public string? AltText;

    public Sprite? icon1;
    public Color icon1Color = Color.white;
    public Sprite? icon2;
    public Color icon2Color = Color.white;

    /// <summary>The confirming button; every dialog has one.</summary>
    public EventButtonDetails ActionData = new();

    /// <summary>The declining button and the close button; none for a one-button notice.</summary>
    public EventButtonDetails? CloseData;
}
