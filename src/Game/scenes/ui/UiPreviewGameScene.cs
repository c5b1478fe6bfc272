/*
 * Builds a forest backdrop, the in-game interface and a driver that pages through its panels.
 * Build fills the driver's fields; Start then lists the pages and fetches the dialog and the
 * options, and Update works out the current page from the frame count. When the page changes, Show
 * hides the panels and opens the wanted one with sample data. The names listed in Start and the
 * cases in Show have to stay in step.
 */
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
        // Start reads ui, so the fields have to be filled here before the driver first runs.
        var driver = new GameObject("Preview").AddComponent<UiPreviewGameDriver>();
        driver.ui = GameHudBuilder.Build();
        driver.portrait = Assets.Load<Sprite>("art/bear/portrait.svg");
    }

    private static void Forest()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 54f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // Listed back to front: a higher sorting order draws over a lower one.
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

    public GameInterface? ui;
    public Sprite? portrait;

    private ModalPanel? _dialog;
    private OptionsUI? _options;
    /// <summary>
    /// -1 matches no page, so the first Update shows page 0.
    /// </summary>
    private int _page = -1;
    private string[] _pages = [];

    protected override void Start()
    {
        // The index decides when a page appears, so inserting a name delays the later ones by 60
        // frames. A name without a case in Show leaves the panels hidden.
        _pages = ["hud", "briefing", "pause", "options", "credits", "win", "fail", "congratulations", "rate us", "feedback", "tutorial"];
        _dialog = ui!.Gui.modalPanel;
        // The preview opens and hides a copy of its own, leaving the template untouched.
        _options = Instantiate(ui.Pause.OptionsTemplate!);
    }

    protected override void Update()
    {
        // Integer division gives each page 60 frames: frames 1 to 60 are page 0, and frame 181
        // gives 180 / 60 = 3, the options. The remainder wraps after 11 pages, so frame 661 is
        // page 0 again.
        var page = (Time.frameCount - 1) / FramesPerPage % _pages.Length;
        // Show has to run once per page, since it sends events and creates objects that must not
        // be repeated every frame.
        if (page == _page) return;
        _page = page;
        Show(_pages[page]);
    }

    private static readonly HuntTally Sample = new() { throws = 7, hits = 4, headShots = 1, weakPoints = 2, seconds = 42f };

    private void Show(string page)
    {
        // The previous page's panel is switched off below rather than closed by its own button, so
        // any freeze it took is released here first.
        GameFreeze.Current.ReleaseAll();
        var gui = ui!.Gui;
        var hud = ui.Hud;
        var win = ui.Result;
        hud.Root.gameObject.SetActive(page == "hud");
        ui.Tutorial.instruction!.gameObject.SetActive(false);
        ui.Pause.Panel!.SetActive(false);
        win.Panel!.SetActive(false);
        _options!.Panel!.SetActive(false);
        // The credits are built beside the options panel, not inside it, so they are hidden
        // separately.
        _options.CreditsPanel!.Panel!.SetActive(false);
        _dialog!.modalPanelObject!.SetActive(false);
        switch (page)
        {
            case "hud":
                hud.Timer.Enable(45f);
                hud.Readout.Show("Bear Ridge · 4", HuntReadout.Objective(3, "Bear"));
                Messenger.Broadcast(GameEvents.WEAPON_REST, 5);
                Messenger.Broadcast(GameEvents.RIVAL_ACTIVATED, portrait);
                // Health is filled in before the broadcast, so a listener that reads it at once
                // finds 70 of 100.
                var health = new GameObject("Bear Health").AddComponent<HealthController>();
                health.MaxHealth = 100;
                health.CurrentHealth = 70;
                Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, new RivalCachedComponents { healthController = health });
                break;
            case "briefing":
                gui.ShowMissionMessage("You should hit all weak points", "x3", false, false, true);
                break;
            case "pause":
                // Runs the button's click listeners directly, although the HUD root is inactive on
                // this page.
                hud.PauseButton.onClick.Invoke();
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
                    figures = Sample.Figures(true),
                    additionalText1 = "reward",
                    additionalText2 = "150",
                    additionalIcon = gui.moneyIcon,
                    button1Details = new WinButtonDetails { icon = gui.menuIcon },
                    button2Details = new WinButtonDetails { icon = gui.restartIcon },
                    button3Details = new WinButtonDetails { icon = gui.nextLevelIcon },
                });
                win.ShowButtons();
                break;
            case "fail":
                // Unlike the win, this passes a reason but no reward and no third button, so the
                // panel is seen with those details left unset.
                win.Activate(new WinPanelDetails
                {
                    mainText = "fail",
                    reason = HuntTally.Reason(LevelEnd.TimeUp, "Bear"),
                    figures = Sample.Figures(true),
                    additionalText1 = "try again!",
                    button1Details = new WinButtonDetails { icon = gui.menuIcon },
                    button2Details = new WinButtonDetails { icon = gui.restartIcon },
                });
                win.ShowButtons();
                break;
            case "congratulations":
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = GameUI.Congratulation,
                    ActionData = new EventButtonDetails { text = "OK" },
                });
                break;
            case "rate us":
                // The question is PausePanel's own text, so a change of wording there shows here
                // too; the buttons get captions only.
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = PausePanel.RateUsQuestion,
                    ActionData = new EventButtonDetails { text = "Yes" },
                    CloseData = new EventButtonDetails { text = "No" },
                });
                break;
            case "feedback":
                _dialog.Choice(new ModalPanelDetails
                {
                    MainText = PausePanel.FeedbackQuestion,
                    ActionData = new EventButtonDetails { text = "Yes" },
                    CloseData = new EventButtonDetails { text = "No" },
                });
                break;
            case "tutorial":
                gui.Tutorial();
                break;
        }
    }
}
