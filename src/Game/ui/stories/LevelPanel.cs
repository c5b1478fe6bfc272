using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A card of the level list: the level's name and a lock while it is closed. A locked card cannot be
/// clicked and draws its name in the locked colour; every open card looks the same.
/// </summary>
public sealed class LevelPanel : Behaviour, IInteractablePanel<LevelUIData, LevelUIStatus>
{
    public Text? description;
    public Image? lockImage;
    public Button? button;
    public ButtonClickEvents? buttonEvents;

    [NonSetting] public LevelUIData? Data;
    [NonSetting] public string Id = "";

    public void Initialize(LevelUIData data, Action? onClicked)
    {
        Data = data;
        button?.onClick.AddListener(() =>
        {
            buttonEvents?.OnClick();
            onClicked?.Invoke();
        });
        if (description is not null)
        {
            description.text = data.description;
            description.color = data.descriptionLockedColor;
        }
        if (lockImage is not null)
        {
            lockImage.sprite = data.lockIcon;
            lockImage.color = data.lockColor;
        }
        Id = data.Id;
    }

    public void UpdatePanel(LevelUIStatus status)
    {
        if (button is not null)
        {
            button.interactable = !status.locked;
            button.gameObject.SetActive(true);
        }
        lockImage?.gameObject.SetActive(status.locked);
        if (description is not null && Data is not null)
        {
            description.color = status.locked ? Data.descriptionLockedColor : Data.descriptionUnlockedColor;
            description.gameObject.SetActive(true);
        }
        gameObject.SetActive(true);
    }
}
