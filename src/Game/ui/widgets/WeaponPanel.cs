using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The weapons-left counter of a level with a limited supply; hidden until the first count arrives.</summary>
public sealed class WeaponPanel : Behaviour
{
    public GameObject? weaponPanel;
    public Text? weaponText;

    protected override void Awake()
    {
        weaponPanel?.SetActive(false);
        Messenger.AddListener<int>(GameEvents.WEAPON_REST, Show);
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, OnWeaponIsUp);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener<int>(GameEvents.WEAPON_REST, Show);
        Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, OnWeaponIsUp);
    }

    /// <summary>Hides the counter; the level is being torn down.</summary>
    public void Disable() => weaponPanel?.SetActive(false);

    private void OnWeaponIsUp() => Show(0);

    private void Show(int left)
    {
        weaponPanel?.SetActive(true);
        if (weaponText is not null) weaponText.text = Numbers.Of(left);
    }
}
