using Tarnveld.Engine;

/// <summary>The number that rises from a wounded animal and fades.</summary>
public static class DamageNumberTemplate
{
    public static GameObject Build()
    {
        var popUp = GameObject.CreateTemplate("Damage Number");
        var text = popUp.AddComponent<WorldText>();
        text.characterSize = 6f;
        // bright red ringed in near-black: it reads on sky, snow and forest alike
        text.color = Color.FromHex("#FF4A3D");
        text.outline = 0.1f;
        text.sortingLayerName = "Foreground";
        popUp.AddComponent<FloatingNumber>();
        return popUp;
    }
}
