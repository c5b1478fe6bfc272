using Tarnveld.Engine;

/// <summary>The number that rises from a wounded animal and fades.</summary>
public static class DamageNumberTemplate
{
    public static GameObject Build()
    {
        var popUp = GameObject.CreateTemplate("Damage Number");
        var text = popUp.AddComponent<WorldText>();
        text.characterSize = 6f;
        text.color = new Color(0.85f, 0.1f, 0.1f);
        text.sortingLayerName = "Foreground";
        popUp.AddComponent<FloatingNumber>();
        return popUp;
    }
}
