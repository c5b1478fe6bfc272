/// <summary>One button of the modal dialog: its caption and what a click does after the dialog closes.</summary>
public sealed class EventButtonDetails
{
    public string text = "";
    public Action? action;
}
