using Tarnveld.Engine;

namespace Kelm.Utility;

/// <summary>Shows objects when its own object becomes inactive.</summary>
public sealed class OnDisableActivate : Behaviour
{
    public GameObject[] toActivate = [];

    protected override void OnDisable() => ActivationLists.Set(toActivate, true);
}

/// <summary>Hides objects when its own object becomes inactive.</summary>
public sealed class OnDisableDeactivate : Behaviour
{
    public GameObject[] toDeactivate = [];

    protected override void OnDisable() => ActivationLists.Set(toDeactivate, false);
}

/// <summary>Shows objects when its own object becomes active.</summary>
public sealed class OnEnableActivate : Behaviour
{
    public GameObject[] toActivate = [];

    protected override void OnEnable() => ActivationLists.Set(toActivate, true);
}

/// <summary>Hides objects when its own object becomes active.</summary>
public sealed class OnEnableDeactivate : Behaviour
{
    public GameObject[] toDeactivate = [];

    protected override void OnEnable() => ActivationLists.Set(toDeactivate, false);
}

/// <summary>Hides, then shows, lists of objects as its own object becomes active and inactive.</summary>
public sealed class OnEnableActiveStateChange : Behaviour
{
    public GameObject[] activateOnEnable = [];
    public GameObject[] deactivateOnEnable = [];
    public GameObject[] activateOnDisable = [];
    public GameObject[] deactivateOnDisable = [];

    // hiding first means an object in both lists of one moment ends up shown
    protected override void OnEnable()
    {
        ActivationLists.Set(deactivateOnEnable, false);
        ActivationLists.Set(activateOnEnable, true);
    }

    protected override void OnDisable()
    {
        ActivationLists.Set(deactivateOnDisable, false);
        ActivationLists.Set(activateOnDisable, true);
    }
}

/// <summary>Hides its own object right after creation.</summary>
public sealed class DeactivateAtAwake : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}

internal static class ActivationLists
{
    public static void Set(GameObject[] objects, bool active)
    {
        foreach (var go in objects)
            if (go.Alive()) go.SetActive(active);
    }
}
