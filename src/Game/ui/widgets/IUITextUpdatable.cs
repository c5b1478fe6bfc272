/// <summary>Something that shows a text given to it.</summary>
public interface IUITextUpdatable
{
    void UpdateText(string newText);
}
