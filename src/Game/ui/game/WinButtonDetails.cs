using Tarnveld.Engine;

/// <summary>One button of the result panel: its picture and what a click does after the panel closes.</summary>
public sealed class WinButtonDetails
{
    public Sprite? icon;
    public Action? action;
}
