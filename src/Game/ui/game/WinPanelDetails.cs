using Tarnveld.Engine;

/// <summary>What the result panel shows: a headline, an extra line, the reward with its picture, and up to three buttons.</summary>
public sealed class WinPanelDetails
{
    public string? mainText;
    public Sprite? additionalIcon;
    public string? additionalText1;
    public string? additionalText2;

    /// <summary>Every result has a first button.</summary>
    public WinButtonDetails button1Details = new();

    public WinButtonDetails? button2Details;
    public WinButtonDetails? button3Details;
}
