/*
 * Checks that a damage number's rise, fade and removal follow scaled time, by stepping one
 * instance through play, a standstill and its end.
 */
namespace Tarnveld.Game.Tests.Combat;

public class FloatingNumberTests
{
    [Fact]
    public void A_damage_number_rises_fades_and_goes_in_play_time_and_waits_while_time_stands_still()
    {
        var host = GameTestHost.Create();
        var number = DamageNumberTemplate.Build();
        var shown = EngineObject.Instantiate(number, new Vector3(10, 20, 0), Quaternion.Identity);
        var text = shown.GetComponent<WorldText>()!;
        host.StepSeconds(0.5f);
        Assert.InRange(shown.transform.position.Y, 25f, 27f);
        Assert.InRange(text.color.a, 0.4f, 0.6f);

        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.True(shown.Alive());

        Time.timeScale = 1f;
        // With the 0.5 s before the standstill this makes 1.1 s of play; the 3 s between do not
        // count.
        host.StepSeconds(0.6f);
        Assert.False(shown.Alive());
    }
}
