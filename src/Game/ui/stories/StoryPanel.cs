using System.Collections;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A card of the story list: the story's picture on its colour, its name and a line under it, and a
/// lock while the story is closed. A locked card cannot be clicked and draws its lower line in the
/// locked colour; the upper line keeps the locked colour always.
/// </summary>
public sealed class StoryPanel : Behaviour
{
    public RawImage? mainIcon;
    public Text? descriptionTop;
    public Text? descriptionBottom;
    public Image? lockImage;
    public Button? button;
    public Image? background;
    public ButtonClickEvents? buttonEvents;

    [NonSetting] public StoryUIData? Data;
    [NonSetting] public string ID = "";

    private AssetHandle<Sprite>? _picture;

    /// <summary>Fills the card; ends when its picture has loaded (or failed to, which the log reports).</summary>
    public IEnumerator Initialize(StoryUIData data, Action? onClicked)
    {
        Data = data;
        button?.onClick.AddListener(() =>
        {
            buttonEvents?.OnClick();
            onClicked?.Invoke();
        });
        if (descriptionBottom is not null)
        {
            descriptionBottom.text = data.descriptionBottom;
            descriptionBottom.color = data.descriptionLockedColor;
        }
        if (descriptionTop is not null)
        {
            descriptionTop.text = data.descriptionTop;
            descriptionTop.color = data.descriptionLockedColor;
        }
        if (lockImage is not null) lockImage.sprite = data.lockIcon;
        if (background is not null) background.color = data.backGroundColor;
        ID = data.Id;

        mainIcon?.gameObject.SetActive(false);
        if (!data.IconTexture.RuntimeKeyIsValid()) yield break;
        _picture = data.IconTexture.LoadAssetAsync<Sprite>();
        yield return _picture;
        if (_picture.Result is not { } picture || mainIcon is null) yield break;
        mainIcon.texture = picture.texture;
        mainIcon.gameObject.SetActive(true);
    }

    public void UpdatePanel(StoryUIStatus status)
    {
        if (button is not null)
        {
            button.interactable = !status.locked;
            button.gameObject.SetActive(true);
        }
        lockImage?.gameObject.SetActive(status.locked);
        if (descriptionBottom is not null && Data is not null)
        {
            descriptionBottom.color = status.locked ? Data.descriptionLockedColor : Data.descriptionUnlockedColor;
            descriptionBottom.gameObject.SetActive(true);
        }
        gameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_picture is not null && _picture.IsValid()) _picture.Release();
    }
}
