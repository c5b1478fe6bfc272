/*
 * Checks how damage, healing, the setters and weak points change a unit's health, and which events
 * come of it. Unit builds the bare health controller, Events logs each change and death with the
 * health at that moment, and Animal adds a weak point carrier on top. The carrier holds death back
 * through IgnoreDeath, and a WEAK_POINT_HITTED broadcast for its last active point lets it
 * through. The log must be listening before the action under test, as it records only what is
 * broadcast after it.
 */
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class HealthTests
{
    private static HealthController Unit(int health, bool popUps = false)
    {
        var go = new GameObject("unit");
        var h = go.AddComponent<HealthController>();
        h.MaxHealth = health;
        h.CurrentHealth = health;
        if (popUps)
        {
            var template = GameObject.CreateTemplate("pop-up");
            template.AddComponent<WorldText>();
            h.vizualizeChanging = true;
            h.popUpTemplate = template;
        }
        return h;
    }

    private static EventLog Events() => new EventLog()
        .Listen<HealthController>(GameEvents.HEALTH_CHANGED, h => h.CurrentHealth.ToString())
        .Listen<HealthController>(GameEvents.DIED, h => h.CurrentHealth.ToString());

    [Fact]
    public void Damage_beyond_the_health_kills_shows_what_was_really_lost_and_announces_change_then_death()
    {
        Host();
        var h = Unit(20, popUps: true);
        var log = Events();
        h.TakeDamage(30, new Vector3(100, 50, 0));

        Assert.Equal(0, h.CurrentHealth);
        Assert.True(h.IsDead);
        Assert.Equal(["HEALTH_CHANGED 0", "DIED 0"], log.entries);
        var popUp = EngineObject.FindObjectOfType<WorldText>()!;
        Assert.Equal("-20", popUp.text);
        // The pop-up is offset from the hit by (-5, 10, -1): 100 - 5, 50 + 10, 0 - 1.
        Assert.Equal(new Vector3(95, 60, -1), popUp.transform.position);

        log.entries.Clear();
        h.TakeDamage(5, Vector3.Zero);
        h.AddHealth(10, Vector3.Zero);
        // Assigning IgnoreDeath runs the death check, so this shows that a dead unit is not
        // announced twice.
        h.IgnoreDeath = false;
        Assert.Equal(0, h.CurrentHealth);
        Assert.Empty(log.entries);
        Assert.Single(EngineObject.FindObjectsOfType<WorldText>());
    }

    [Theory]
    [InlineData(-7, "+7")]
    [InlineData(0, "0")]
    [InlineData(3, "-3")]
    public void The_floating_number_shows_gains_losses_and_nothing(int damage, string shown)
    {
        Host();
        var h = Unit(10, popUps: true);
        // Raised so that the gain of 7 has room: 10 + 7 = 17 would be above the 10 that Unit sets.
        h.MaxHealth = 50;
        var log = Events();
        h.TakeDamage(damage, Vector3.Zero);
        Assert.Equal(shown, EngineObject.FindObjectOfType<WorldText>()!.text);
        Assert.Equal([$"HEALTH_CHANGED {10 - damage}"], log.entries);
    }

    [Fact]
    public void Health_setters_clamp_at_zero_without_events_or_death()
    {
        Host();
        var h = Unit(5);
        var log = Events();
        h.CurrentHealth = -4;
        h.MaxHealth = -1;
        Assert.Equal(0, h.CurrentHealth);
        Assert.Equal(0, h.MaxHealth);
        Assert.False(h.IsDead);
        Assert.Empty(log.entries);
        // The setters left the health at zero without a death check; assigning IgnoreDeath makes
        // that check, and the death is announced without a HEALTH_CHANGED.
        h.IgnoreDeath = false;
        Assert.Equal(["DIED 0"], log.entries);
    }

    private static (WeakPointCarrier carrier, HealthController health, List<GameObject> points) Animal(int points, int health = 10)
    {
        var h = Unit(health);
        var carrier = h.gameObject.AddComponent<WeakPointCarrier>();
        // Activate empties the carrier's own list, so the points are also kept here for the
        // assertions.
        var list = new List<GameObject>();
        for (var i = 0; i < points; i++)
        {
            var p = new GameObject("point " + i, h.transform) { tag = WeakPointHandler.WeakPointTag };
            list.Add(p);
            carrier.allWeakPoints.Add(p);
        }
        return (carrier, h, list);
    }

    [Fact]
    public void An_animal_with_weak_points_left_cannot_die_and_dies_with_its_last_point()
    {
        Host();
        Rand.InitState(7);
        var (carrier, h, points) = Animal(3);
        var log = Events();
        carrier.Activate(2, 2f);
        Assert.Equal(2, carrier.activeWeakPoints.Count);
        Assert.Empty(carrier.allWeakPoints);
        Assert.True(h.IgnoreDeath);
        // Which two of the three are shown is random, so the hidden one is found by elimination.
        var hidden = points.Single(p => !carrier.activeWeakPoints.Contains(p));
        Assert.False(hidden.activeSelf);
        Assert.All(carrier.activeWeakPoints, p => Assert.Equal(new Vector3(2, 2, 2), p.transform.localScale));

        // 50 damage takes all 10 health, but the death waits while active points remain.
        h.TakeDamage(50, Vector3.Zero);
        Assert.False(h.IsDead);
        var first = carrier.activeWeakPoints[0];
        var second = carrier.activeWeakPoints[1];
        Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, first);
        Assert.False(first.activeSelf);
        Assert.False(h.IsDead);
        Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, second);
        Assert.True(h.IsDead);
        Assert.Equal(["HEALTH_CHANGED 0", "DIED 0"], log.entries);

        // a later weak-point event runs the death check again: the dead do not die twice
        Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, first);
        Assert.Equal(["HEALTH_CHANGED 0", "DIED 0"], log.entries);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(9, 3)]
    public void Activation_shows_at_most_the_points_there_are_and_none_for_zero_or_less(int amount, int shown)
    {
        Host();
        var (carrier, h, points) = Animal(3);
        carrier.Activate(amount, 1f);
        Assert.Equal(shown, carrier.activeWeakPoints.Count);
        Assert.Equal(shown, points.Count(p => p.activeSelf));
        // Zero or a negative amount leaves the animal mortal, as there would be no point whose hit
        // could release its death.
        Assert.Equal(amount > 0, h.IgnoreDeath);
    }
}
