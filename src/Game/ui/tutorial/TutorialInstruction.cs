using System.Collections;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tutorial;

/// <summary>
/// One tutorial screen: a text, a background picture and an icon, each where its marker in the level
/// is seen on screen, or at its own place without one. The pictures load in the background on this
/// object, so closing the step abandons a load still running and a late picture never shows on the
/// next step. The text and the background are the ones for the device the player touched last, and
/// change with it.
/// </summary>
public sealed class TutorialInstruction : Behaviour
{
    public Image? background;
    public Animator? backgroundAnimator;
    public Animator? iconAnimator;
    public Image? icon;
    public Text? text;
    /// <summary>The box the text reads on: it moves and shows with the text.</summary>
    public RectTransform? textBox;
    public Button? closeButton;

    /// <summary>Raised when the player closes the step.</summary>
    public EventList Closed = new();

    [NonSetting] public TutorialObject? Data;

    private InputDevice _textFor;
    private AssetHandle<Sprite>? _iconLoad;
    private AssetHandle<Sprite>? _backgroundLoad;

    public void Open(TutorialObject data)
    {
        Data = data;
        Show(background, false);
        Show(icon, false);
        Show(text, false);
        Show(textBox, false);

        var instruction = data.instruction;
        _textFor = Input.lastDevice;
        if (!string.IsNullOrEmpty(instruction.instructionText) && text is not null)
        {
            text.text = instruction.TextFor(_textFor);
            if (data.place.text.Alive()) (textBox ?? text.rectTransform).transform.position = OnScreen(data.place.text);
            Show(text, true);
            Show(textBox, true);
        }
        if (closeButton is not null)
        {
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(Close);
        }
        gameObject.SetActive(true);
        if (closeButton is not null) EventSystem.current.SetSelectedGameObject(closeButton.gameObject);

        // the previous step's pictures are no longer shown
        Release(ref _iconLoad);
        Release(ref _backgroundLoad);
        StartRoutine(LoadPicture(icon, data.place.icon, instruction.icon, isIcon: true));
        StartRoutine(LoadPicture(background, data.place.background, instruction.BackgroundFor(_textFor), isIcon: false));
    }

    public void Close()
    {
        gameObject.SetActive(false);
        Closed.Invoke();
    }

    protected override void Update()
    {
        if (closeButton is not null) FocusKeeper.Keep(gameObject, closeButton);
        if (Data is null || Input.lastDevice == _textFor) return;
        var instruction = Data.instruction;
        var shown = instruction.BackgroundFor(_textFor);
        _textFor = Input.lastDevice;
        if (text is not null && !string.IsNullOrEmpty(instruction.instructionText)) text.text = instruction.TextFor(_textFor);
        if (instruction.BackgroundFor(_textFor) is var picture && picture != shown)
        {
            // the old picture goes before its texture is let go
            Show(background, false);
            Release(ref _backgroundLoad);
            StartRoutine(LoadPicture(background, Data.place.background, picture, isIcon: false));
        }
    }

    private IEnumerator LoadPicture(Image? image, Transform? anchor, ImageProperties properties, bool isIcon)
    {
        if (image is null || properties.IconReference is not { } reference || !reference.RuntimeKeyIsValid()) yield break;
        var load = reference.LoadAssetAsync<Sprite>();
        if (isIcon) _iconLoad = load;
        else _backgroundLoad = load;
        yield return load;
        if (load.Result is not { } sprite) yield break;
        image.sprite = sprite;
        var rt = image.rectTransform;
        if (!anchor.Alive())
        {
            rt.transform.localPosition = properties.position;
            rt.transform.localRotation = Quaternion.Identity;
        }
        else
        {
            rt.transform.position = OnScreen(anchor);
            rt.transform.rotation = anchor.rotation;
        }
        rt.sizeDelta = properties.scale;
        Show(image, true);
    }

    /// <summary>Where a marker in the level, or one on the interface, is seen on the screen, at depth 0.</summary>
    private static Vector3 OnScreen(Transform anchor)
    {
        // an element of the interface stands at its pivot in screen pixels already
        if (anchor.GetComponent<RectTransform>() is not null)
        {
            Canvas.ForceUpdateCanvases();
            return anchor.position with { Z = 0f };
        }
        var camera = Camera.main;
        if (camera is null) return anchor.position;
        var p = camera.WorldToScreenPoint(anchor.position);
        return new Vector3(p.X, p.Y, 0f);
    }

    protected override void OnDestroy()
    {
        Release(ref _iconLoad);
        Release(ref _backgroundLoad);
    }

    private static void Release(ref AssetHandle<Sprite>? handle)
    {
        if (handle is not null && handle.IsValid()) handle.Release();
        handle = null;
    }

    private static void Show(Component? part, bool shown) => part?.gameObject.SetActive(shown);
}
