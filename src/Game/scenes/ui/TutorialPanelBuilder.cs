using Kelm.Tutorial;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The tutorial's screen: a veil over the frozen level, the step's two pictures, its text and an "OK" to go on.</summary>
public static class TutorialPanelBuilder
{
    public static TutorialPanel Build(Transform parent)
    {
        var root = UiKit.Stretched("Tutorial", parent);
        var panel = root.gameObject.AddComponent<TutorialPanel>();

        var step = UiKit.Stretched("Instruction", root.transform);
        var instruction = step.gameObject.AddComponent<TutorialInstruction>();
        UiKit.Backdrop(step.transform, 0.7f);
        instruction.background = UiKit.Picture(UiKit.Element("Background", step.transform, new Vector2(256)), null);
        instruction.icon = UiKit.Picture(UiKit.Element("Icon", step.transform, new Vector2(128)), null);

        // the text moves to its marker on a dark box of its own, so it reads over sky and snow alike
        var box = UiKit.Panel("Text Box", step.transform, new Vector2(1280, 230), dark: true, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 300));
        instruction.textBox = box;
        instruction.text = UiKit.Label("Text", box.transform, "", UiKit.BodySize + 6, UiKit.Cream, new Vector2(1200, 200));
        instruction.closeButton = UiKit.TextButton("OK", step.transform, "OK", out _, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 90));

        step.gameObject.SetActive(false);
        panel.instruction = instruction;
        return panel;
    }
}
