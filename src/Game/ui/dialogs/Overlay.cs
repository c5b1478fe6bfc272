using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>A panel that opens and closes itself; any of its close buttons closes it.</summary>
public sealed class Overlay : Behaviour
{
    public Button[] closeButton = [];

    protected override void Awake()
    {
        for (var i = 0; i < closeButton.Length; i++) closeButton[i]?.onClick.AddListener(Close);
    }

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
