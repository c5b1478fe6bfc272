using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// A unit's hit points: death at 0 unless death is ignored (while weak points remain), a floating
/// number for each change, and "HEALTH_CHANGED" and "DIED". A dead unit stays dead and silent.
/// </summary>
public sealed class HealthController : Behaviour, ICanTakeDamage
{
    public bool vizualizeChanging;
    public GameObject? popUpTemplate;

    [Setting] private int _currentHealth;
    [Setting] private int _maxHealth;
    [NonSetting] public bool IsDead;

    private bool _ignoreDeath;

    public int CurrentHealth
    {
        get => _currentHealth;
        set => _currentHealth = Math.Max(0, value);
    }

    public int MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = Math.Max(0, value);
    }

    /// <summary>Setting it runs the death check, so clearing it on a unit at 0 kills it at once.</summary>
    public bool IgnoreDeath
    {
        get => _ignoreDeath;
        set
        {
            _ignoreDeath = value;
            Die();
        }
    }

    public void TakeDamage(int amount, Vector3 damagePoint) => AddHealth(-amount, damagePoint);

    public void AddHealth(int amount, Vector3 vizualizePoint)
    {
        if (IsDead) return;
        var old = _currentHealth;
        _currentHealth = Math.Max(0, old + amount);
        if (vizualizeChanging) ShowChange(old - _currentHealth, vizualizePoint);
        Messenger.Broadcast(GameEvents.HEALTH_CHANGED, this);
        Die();
    }

    public void Die()
    {
        // a unit dies once: a later death check on the dead (a carrier's weak-point event) says nothing
        if (IsDead || _currentHealth > 0 || _ignoreDeath) return;
        IsDead = true;
        Messenger.Broadcast(GameEvents.DIED, this);
    }

    private void ShowChange(int lost, Vector3 point)
    {
        if (popUpTemplate is null) return;
        FloatingNumber.Show(popUpTemplate, new Vector3(point.X - 5f, point.Y + 10f, point.Z - 1f), lost > 0 ? "-" + lost : lost < 0 ? "+" + -lost : "0");
    }
}
