using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>A label that other code fills in.</summary>
public sealed class UIText : Behaviour, IUITextUpdatable
{
    public Text? text;

    public void UpdateText(string newText)
    {
        if (text is not null) text.text = newText;
    }
}
