using System.Collections;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// Runs the sandbox: an endless weapon supply for the hunter, keys 1, 2 and 3 to pick the javelin,
/// the knife or the axe, the bear's weak point, the camera on the hunter, and R to start over.
/// </summary>
public sealed class SandboxDriver : Behaviour
{
    public HunterController? hand;
    public WeakPointCarrier? rival;
    public int rivalWeakPoints = 1;
    public string sceneName = "";

    /// <summary>Item ID and template key of each weapon, in the order of the number keys.</summary>
    public string[] weaponIds = [];
    public string[] templateKeys = [];
    public int[] damages = [];

    [NonSetting] public WeaponManager? manager;
    [NonSetting] public PlayerManager? player;
    [NonSetting] public string selected = "";

    private static readonly KeyCode[] s_keys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3];

    protected override void Start()
    {
        var shop = new ShopInfo { items = new ItemInfo[weaponIds.Length] };
        for (var i = 0; i < weaponIds.Length; i++)
            shop.items[i] = new ItemInfo { ID = weaponIds[i], TemplateReference = new AssetReference(templateKeys[i]), damage = damages[i] };
        selected = weaponIds.Length > 0 ? weaponIds[0] : "";
        // the hunter stands in the scene already: the manager only tells the supply where he is
        var hunter = hand?.gameObject;
        player = new PlayerManager([]) { View = hunter };
        manager = new WeaponManager(shop, player) { SelectedItemId = () => selected };
        StartRoutine(Boot(hunter));
    }

    private IEnumerator Boot(GameObject? hunter)
    {
        yield return StartRoutine(manager!.Init());
        if (hand is null || hunter is null) yield break;
        hand.CanHandleWeapon = true;
        manager.Restart(0, hand);
        Messenger.Broadcast(GameEvents.PLAYER_ACTIVATED, hunter);
        rival?.Activate(rivalWeakPoints, 1f);
    }

    protected override void Update()
    {
        manager?.Update();
        for (var i = 0; i < s_keys.Length && i < weaponIds.Length; i++)
            if (Input.GetKeyDown(s_keys[i])) Select(weaponIds[i]);
        if (Input.GetKeyDown(KeyCode.R) && sceneName.Length > 0) SceneManager.LoadScene(sceneName);
    }

    /// <summary>Picks the weapon kind handed out from now on and swaps the one in the hand.</summary>
    public void Select(string id)
    {
        if (id == selected || manager is null || hand is null) return;
        selected = id;
        if (hand.CurrentWeapon.Alive())
        {
            DestroyImmediate(hand.CurrentWeapon.gameObject);
            hand.CurrentWeapon = null;
            manager.WeaponCreate(hand);
        }
    }

    protected override void OnDestroy()
    {
        manager?.Destroy();
        player?.Destroy();
    }
}
