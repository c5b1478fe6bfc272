/*
 * Exercises the managers that spawn the hunter and the animals, with characters that have only
 * health, weak points and an animation mediator. Each test starts a fresh headless host, adds its
 * listeners and then activates a manager, because activation already broadcasts. Damage is dealt
 * through the health controllers, and the resulting messages show which manager reacted and in
 * what order.
 */
namespace Tarnveld.Game.Tests.Missions;

/// <summary>The player and creature managers on small stand-in characters.</summary>
public class ManagerTests
{
    /// <summary>
    /// Builds a template with the given health, but the value is only a starting point: activation
    /// is given its own health and replaces it, as the tests check.
    /// </summary>
    private static GameObject Character(string name, int health)
    {
        var template = GameObject.CreateTemplate(name);
        var h = template.AddComponent<HealthController>();
        h.MaxHealth = health;
        h.CurrentHealth = health;
        template.AddComponent<WeakPointCarrier>();
        template.AddComponent<AnimatorControllerMediator>();
        return template;
    }

    [Theory]
    [InlineData(-3, "first")]
    [InlineData(0, "first")]
    [InlineData(1, "second")]
    [InlineData(7, "second")]
    public void The_hunter_template_index_is_clamped(int index, string expected)
    {
        EngineHost.Headless();
        // With two templates the valid indexes are 0 and 1, so -3 becomes 0 and 7 becomes 1.
        var player = new PlayerManager([Character("first", 5), Character("second", 5)]);
        GameObject? announced = null;
        Messenger.AddListener<GameObject>(GameEvents.PLAYER_ACTIVATED, go => announced = go);
        player.Activate(index, new Vector3(3, 0, 0), Quaternion.Identity, 1);
        Assert.StartsWith(expected, player.View!.name);
        Assert.Same(player.View, announced);
        // The template has 5 health and 1 was passed to Activate, so the passed value wins.
        Assert.Equal(1, player.healthController!.CurrentHealth);
        Assert.Equal(new Vector3(3, 0, 0), player.View.transform.position);
    }

    [Fact]
    public void Only_the_hunters_death_is_the_players_and_it_is_announced_once()
    {
        EngineHost.Headless();
        var player = new PlayerManager([Character("hunter", 1)]);
        var bots = new BotManager();
        var died = 0;
        Messenger.AddListener(GameEvents.PLAYER_DIED, () => died++);
        player.Activate(0, Vector3.Zero, Quaternion.Identity, 1);
        bots.Activate(Character("boar", 10), new Vector3(100, 0, 0), Quaternion.Identity, 1f, 10, 0, 1f, null, 100f);
        var boar = bots.trackedRivals.Values.Single().healthController!;
        // 50 damage kills the boar with its 10 health, yet the player's death must not be
        // announced. The hunter then dies from the first hit, and the second hit on him announces
        // nothing more.
        boar.TakeDamage(50, Vector3.Zero);
        Assert.Equal(0, died);
        player.healthController!.TakeDamage(5, Vector3.Zero);
        player.healthController.TakeDamage(5, Vector3.Zero);
        Assert.Equal(1, died);
        player.Destroy();
        bots.Destroy();
    }

    [Fact]
    public void An_animals_death_reports_health_then_the_death_then_the_kill()
    {
        var host = EngineHost.Headless();
        var bots = new BotManager();
        var order = new List<string>();
        Messenger.AddListener<RivalCachedComponents>(GameEvents.RIVAL_CHANGE_HEALTH, _ => order.Add("health"));
        Messenger.AddListener<GameObject>(GameEvents.RIVAL_DIED, _ => order.Add("died"));
        Messenger.AddListener<MissionTarget>(GameEvents.MISSION_ACTION_DONE, t => order.Add($"{t.objective} {t.id} {t.amount}"));
        Messenger.AddListener<Sprite>(GameEvents.RIVAL_ACTIVATED, _ => order.Add("activated"));
        bots.Activate(Character("bear", 1), new Vector3(100, 0, 0), Quaternion.Identity, 2f, 40, 0, 0.5f, null, 80f);
        var rival = bots.trackedRivals.Keys.Single();
        // The scale and health passed to Activate are applied to the spawned animal: 2 on all
        // axes, and 40 in place of the template's 1.
        Assert.Equal(new Vector3(2, 2, 2), rival.transform.localScale);
        Assert.Equal(40, bots.trackedRivals[rival].healthController!.CurrentHealth);
        Assert.Equal(["health", "activated"], order);
        // Activation has already reported health once and then itself, so the list is emptied to
        // leave only what the killing hit causes.
        order.Clear();
        bots.trackedRivals[rival].healthController!.TakeDamage(100, Vector3.Zero);
        // the killing hit changes health, then the death follows in its own broadcasts
        Assert.Equal(["health", "health", "died", "Kill Animal 1"], order);
        bots.Deactivate();
        // A second call in a row must be harmless and leave the tracked animals empty.
        bots.Deactivate();
        host.Step();
        Assert.False(rival.Alive());
        Assert.Empty(bots.trackedRivals);
    }

    [Fact]
    public void Disable_freezes_every_tracked_animal()
    {
        EngineHost.Headless();
        var bots = new BotManager();
        bots.Activate(Character("mammoth", 10), Vector3.Zero, Quaternion.Identity, 1f, 10, 0, 1f, null, 100f);
        var mediator = bots.trackedRivals.Keys.Single().GetComponent<AnimatorControllerMediator>()!;
        // The mediator is checked as active first, so the later false is known to come from
        // Disable.
        Assert.True(mediator.active);
        bots.Disable();
        Assert.False(mediator.active);
    }
}
