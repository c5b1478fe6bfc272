/*
 * Checks the life of the numbers FloatingNumber shows over a hit: they rise and fade in scaled
 * time, then go inactive and wait to be used again. Each test builds a template, shows numbers
 * from it and steps the host past or short of a number's life, which ends between 0.5 and 1.1
 * seconds after Show.
 */
namespace Tarnveld.Game.Tests.Combat;

public class FloatingNumberTests
{
    [Fact]
    public void A_damage_number_rises_fades_and_goes_in_play_time_and_waits_while_time_stands_still()
    {
        var host = EngineHost.Headless();
        var number = DamageNumberTemplate.Build();
        var shown = FloatingNumber.Show(number, new Vector3(10, 20, 0), "-12");
        var text = shown.GetComponent<WorldText>()!;
        Assert.Equal("-12", text.text);
        host.StepSeconds(0.5f);
        Assert.InRange(shown.transform.position.Y, 25f, 27f);
        Assert.InRange(text.color.a, 0.4f, 0.6f);

        // Three seconds is far more than the number has left, so it survives only if its clock
        // follows the time scale.
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.True(shown.activeInHierarchy);

        Time.timeScale = 1f;
        // Play time now comes to 0.5 + 0.6 = 1.1 seconds; the frozen stretch adds nothing.
        host.StepSeconds(0.6f);
        Assert.False(shown.activeInHierarchy);
    }

    [Fact]
    public void The_next_hit_shows_a_faded_number_again_from_the_start_and_a_number_on_screen_is_never_taken()
    {
        var host = EngineHost.Headless();
        var template = DamageNumberTemplate.Build();
        var first = FloatingNumber.Show(template, new Vector3(0, 0, 0), "-5");
        host.StepSeconds(0.5f);
        // the first is still rising: the second hit gets a number of its own
        var second = FloatingNumber.Show(template, new Vector3(40, 0, 0), "-7");
        Assert.NotSame(first, second);
        // The first number is now 1.6 seconds old and the second 1.1, so both are free and either
        // may be taken next.
        host.StepSeconds(1.1f);
        Assert.False(first.activeInHierarchy || second.activeInHierarchy);

        var again = FloatingNumber.Show(template, new Vector3(-30, 50, 0), "-30");
        Assert.True(again == first || again == second);
        Assert.True(again.activeInHierarchy);
        var text = again.GetComponent<WorldText>()!;
        Assert.Equal(("-30", 1f), (text.text, text.color.a));
        Assert.Equal(new Vector3(-30, 50, 0), again.transform.position);
        // The same rise of 5 to 7 units as a new number makes in half a second: reuse restarts the
        // clock as well as the position.
        host.StepSeconds(0.5f);
        Assert.InRange(again.transform.position.Y, 55f, 57f);
    }

    [Fact]
    public void A_faded_number_destroyed_with_its_scene_is_not_shown_again()
    {
        var host = EngineHost.Headless();
        var template = DamageNumberTemplate.Build();
        var first = FloatingNumber.Show(template, Vector3.Zero, "-5");
        host.StepSeconds(1.1f);
        // The step after Destroy lets the destruction take effect before the next number is asked
        // for.
        EngineObject.Destroy(first);
        host.Step();

        var next = FloatingNumber.Show(template, Vector3.Zero, "-6");
        Assert.False(first.Alive());
        Assert.True(next.Alive() && next.activeInHierarchy);
    }
}
