using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The parts of the heads-up display that the game scene's code wires up.</summary>
public sealed class Hud
{
    public required RectTransform Root;
    public required Button PauseButton;
    public required TimerPanel Timer;
    public required WeaponPanel Weapons;
    public required BotUI Rival;
    public required HuntReadout Readout;
}

/// <summary>
/// The heads-up display of a level: the pause button and the weapons left at the top left with the
/// story, the level and what is still to do under them, the countdown in the middle, the animal's
/// portrait and health at the top right.
/// </summary>
public static class HudBuilder
{
    public static Hud Build(Transform parent)
    {
        var root = UiKit.Stretched("HUD", parent);
        var pause = UiKit.IconButton("Pause", root.transform, "icon_pause", out _, 120, new Vector2(0f, 1f), new Vector2(100, -100));
        // in play the arrows walk the hunter: they must not wake a focus on the pause button (Escape pauses)
        pause.navigation = new Navigation { mode = Navigation.Mode.None };
        return new Hud
        {
            Root = root,
            PauseButton = pause,
            Weapons = Weapons(root.transform),
            Timer = Timer(root.transform),
            Rival = Rival(root.transform),
            Readout = Readout(root.transform),
        };
    }

    private static HuntReadout Readout(Transform hud)
    {
        var box = UiKit.Panel("Readout", hud, new Vector2(880, 116), dark: true, anchor: new Vector2(0f, 1f), position: new Vector2(40 + 440, -225));
        // read only: a press on it goes on to the field below
        UiKit.ReadOnly(box);
        var readout = box.gameObject.AddComponent<HuntReadout>();
        readout.title = UiKit.Label("Title", box.transform, "", UiKit.SmallSize, UiKit.Gold, new Vector2(820, 40), TextAnchor.MiddleLeft,
            new Vector2(0.5f, 1f), new Vector2(0, -36));
        readout.objective = UiKit.Label("Objective", box.transform, "", UiKit.SmallSize - 2, UiKit.Cream, new Vector2(820, 40), TextAnchor.MiddleLeft,
            new Vector2(0.5f, 0f), new Vector2(0, 36));
        return readout;
    }

    private static WeaponPanel Weapons(Transform hud)
    {
        // Centred 300 from the left, the box spans 190 to 410 and leaves 30 beside the pause
        // button, which ends at 160. Widening either means moving this.
        var holder = UiKit.Element("Weapons", hud, new Vector2(220, 104), new Vector2(0f, 1f), new Vector2(300, -100));
        var panel = holder.gameObject.AddComponent<WeaponPanel>();
        var box = UiKit.Panel("Box", holder.transform, new Vector2(220, 104), dark: true);
        UiKit.Picture(UiKit.Element("Icon", box.transform, new Vector2(72), new Vector2(0f, 0.5f), new Vector2(64, 0)), UiKit.Art("icon_weapon"));
        panel.weaponText = UiKit.Label("Count", box.transform, "0", UiKit.HeadingSize, UiKit.Cream, new Vector2(100, 80), TextAnchor.MiddleCenter,
            new Vector2(1f, 0.5f), new Vector2(-70, 0));
        // The component is on the holder and only the box inside is handed over, so hiding the box
        // does not deactivate the component. The timer is split the same way.
        panel.weaponPanel = box.gameObject;
        return panel;
    }

    private static TimerPanel Timer(Transform hud)
    {
        var holder = UiKit.Element("Timer", hud, new Vector2(240, 104), new Vector2(0.5f, 1f), new Vector2(0, -100));
        var timer = holder.gameObject.AddComponent<TimerPanel>();
        var box = UiKit.Panel("Box", holder.transform, new Vector2(240, 104), dark: true);
        UiKit.Picture(UiKit.Element("Icon", box.transform, new Vector2(68), new Vector2(0f, 0.5f), new Vector2(64, 0)), UiKit.Art("icon_timer"));
        timer.timerText = UiKit.Label("Seconds", box.transform, "0", UiKit.HeadingSize, UiKit.Cream, new Vector2(120, 80), TextAnchor.MiddleCenter,
            new Vector2(1f, 0.5f), new Vector2(-80, 0));
        timer.timerPanel = box.gameObject;
        return timer;
    }

    private static BotUI Rival(Transform hud)
    {
        var holder = UiKit.Element("Rival", hud, new Vector2(720, 170), Vector2.One, new Vector2(-400, -105));
        var rival = holder.gameObject.AddComponent<BotUI>();
        rival.botAvatar = UiKit.Picture(UiKit.Element("Portrait", holder.transform, new Vector2(160), new Vector2(1f, 0.5f), new Vector2(-80, 0)), null);

        var bar = UiKit.Element("Health", holder.transform, new Vector2(520, 60), new Vector2(0f, 0.5f), new Vector2(270, 0));
        var health = bar.gameObject.AddComponent<UIFilledBar>();
        var frame = UiKit.Picture(UiKit.Stretched("Frame", bar.transform), UiKit.Art("bar_frame"));
        frame.preserveAspect = false;
        var fill = UiKit.Picture(UiKit.Stretched("Fill", bar.transform, 8), UiKit.Art("bar_fill"));
        fill.preserveAspect = false;
        fill.type = Image.Type.Filled;
        health.statsImage = fill;
        health.statsText = UiKit.Label("Numbers", bar.transform, "", UiKit.SmallSize, UiKit.Cream, new Vector2(400, 50));
        // cream on the red fill alone is too faint to read
        health.statsText.outline = 0.1f;
        rival.botHealth = health;
        return rival;
    }
}
