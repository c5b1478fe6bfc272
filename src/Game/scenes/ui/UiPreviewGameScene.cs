using Kelm.Tutorial;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// "UiPreviewGame", a development scene: the in-game panels over a forest, one at a time, the next
/// every <see cref="UiPreviewGameDriver.FramesPerPage"/> frames, so a screenshot after a chosen number
/// of frames shows a chosen panel.
/// </summary>
public static class UiPreviewGameScene
{
    public const string Name = "UiPreviewGame";

    public static void Build(Scene scene)
    {
        Forest();
        // the sliders show the audio manager's volumes
        new GameObject("Audio").AddComponent<AudioManager>();
        var canvasObject = new GameObject("Game Canvas");
        RectTransform.For(canvasObject);
        UiKit.Canvas(canvasObject, 10);
        var driver = canvasObject.AddComponent<UiPreviewGameDriver>();
        driver.hud = HudBuilder.Build(canvasObject.transform);
        driver.tutorial = TutorialPanelBuilder.Build(canvasObject.transform);
        driver.win = WinPanelBuilder.Build(canvasObject.transform);
        driver.dialogTemplate = ModalPanelTemplate.Build();
        driver.optionsTemplate = OptionsPanelBuilder.Build();
        driver.portrait = Assets.Load<Sprite>("art/bear/portrait.svg");
    }

    private static void Forest()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 54f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        Layer("Sky", "sky", 0f, -10);
        Layer("Far", "far", -3f, -9);
        Layer("Mid", "mid", -6f, -8);
        Layer("Ground", "ground", -45f, -7);
    }

    private static void Layer(string name, string file, float y, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Load<Sprite>($"art/levels/forest/{file}.svg");
        sprite.sortingOrder = order;
    }
}

/// <summary>Shows the preview's panels in turn.</summary>
public sealed class UiPreviewGameDriver : Behaviour
{
    public const int FramesPerPage = 60;

    public Hud? hud;
    public TutorialPanel? tutorial;
    public WinPanel? win;
    public ModalPanel? dialogTemplate;
    public OptionsUI? optionsTemplate;
    public Sprite? portrait;

    private ModalPanel? _dialog;
    private OptionsUI? _options;
    private int _page = -1;
    private string[] _pages = [];

    protected override void Start()
    {
        _pages = ["hud", "briefing", "options", "credits", "win", "fail", "congratulations", "rate us", "tutorial"];
        _dialog = Instantiate(dialogTemplate!);
        _options = Instantiate(optionsTemplate!);
    }

    protected override void Update()
    {
        var page = (Time.frameCount - 1) / FramesPerPage % _pages.Length;
        if (page == _page) return;
        _page = page;
        Show(_pages[page]);
    }

    private void Show(string page)
    {
        Time.timeScale = 1f;
        var icons = new Dictionary<string, Sprite>();
        Sprite Icon(string name) => icons.TryGetValue(name, out var s) ? s : icons[name] = UiKit.Art(name);
        hud!.Root.gameObject.SetActive(page == "hud");
        tutorial!.instruction!.gameObject.SetActive(false);
        win!.Panel!.SetActive(false);
        _options!.Panel!.SetActive(false);
        _options.CreditsPanel!.Panel!.SetActive(false);
        _dialog!.modalPanelObject!.SetActive(false);
        switch (page)
        {
            case "hud":
                hud.Timer.Enable(45f);
                Messenger.Broadcast(GameEvents.WEAPON_REST, 5);
                Messenger.Broadcast(GameEvents.RIVAL_ACTIVATED, portrait);
                var health = new GameObject("Bear Health").AddComponent<HealthController>();
                health.MaxHealth = 100;
                health.CurrentHealth = 70;
                Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, new RivalCachedComponents { healthController = health });
                break;
            case "briefing":
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = "You should hit all weak points",
                    AltText = "x3",
                    icon1 = Icon("icon_weakpoint"),
                    icon1Color = new Color(1f, 0.03903625f, 0.3903625f, 255f),
                    ActionData = new EventButtonDetails { text = "OK" },
                });
                break;
            case "options":
                _options.Open();
                break;
            case "credits":
                _options.Open();
                _options.CreditsPanel.Show();
                break;
            case "win":
                win.Activate(new WinPanelDetails
                {
                    mainText = "win",
                    additionalText1 = "reward",
                    additionalText2 = "150",
                    additionalIcon = Icon("icon_tusk"),
                    button1Details = new WinButtonDetails { icon = Icon("icon_menu") },
                    button2Details = new WinButtonDetails { icon = Icon("icon_restart") },
                    button3Details = new WinButtonDetails { icon = Icon("icon_next") },
                });
                win.ShowButtons();
                break;
            case "fail":
                win.Activate(new WinPanelDetails
                {
                    mainText = "fail",
                    additionalText1 = "try again!",
                    button1Details = new WinButtonDetails { icon = Icon("icon_menu") },
                    button2Details = new WinButtonDetails { icon = Icon("icon_restart") },
                });
                win.ShowButtons();
                break;
            case "congratulations":
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = "Congratulations!\nYou have vanquished all rivals, but your hunt is not over. Soon new animals will be added!",
                    ActionData = new EventButtonDetails { text = "OK" },
                });
                break;
            case "rate us":
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = "Do you like Tarnveld?",
                    ActionData = new EventButtonDetails { text = "Yes" },
                    CloseData = new EventButtonDetails { text = "No" },
                });
                break;
            case "tutorial":
                tutorial.Activate(new TutorialData
                {
                    values =
                    [
                        new TutorialObject
                        {
                            instruction = new TutorialInstructionData
                            {
                                instructionText = "Drag on the right half of the screen to aim. Let go to throw.",
                                icon = new ImageProperties { IconReference = new AssetReference("art/ui/pad_knob.svg"), position = new Vector3(420, 60, 0), scale = new Vector2(140) },
                                backround = new ImageProperties { IconReference = new AssetReference("art/ui/pad_ring.svg"), position = new Vector3(420, 60, 0), scale = new Vector2(300) },
                            },
                        },
                    ],
                });
                break;
        }
    }
}
