/*
 * Checks that a flash tints a sprite and then gives back exactly the colour it had. The risk is in
 * taking the tint for the part's own colour, so the tests strike a part again mid-flash, strike
 * many parts at once, and switch the flash off early.
 */
using static Tarnveld.Game.Tests.Combat.Feel.FeelFixture;

namespace Tarnveld.Game.Tests.Combat.Feel;

public class HitFlashTests
{
    private static readonly Color Fur = new(0.4f, 0.3f, 0.2f, 0.9f);
    private static readonly Color Red = new(1f, 0.3f, 0.3f);

    /// <summary>
    /// The numbers are seconds since the first hit, in rising order; an empty array means a single
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0.03f })]           // hit again mid-flash
    [InlineData(new[] { 0.02f, 0.05f })]    // and again
    public void A_flash_tints_the_part_and_gives_back_its_own_colour_however_often_it_is_struck_meanwhile(float[] laterHits)
    {
        var host = Host();
        var flash = new GameObject("flash").AddComponent<HitFlash>();
        var part = Picture(new GameObject("body"), Fur);
        host.Step();

        flash.Flash(part, Red);
        Assert.Equal(Red, part.color);
        var elapsed = 0f;
        foreach (var at in laterHits)
        {
            // Steps only the time since the previous hit: for 0.02 and 0.05 that is 0.02, then
            // 0.03.
            host.StepSeconds(at - elapsed, 0.01f);
            elapsed = at;
            Assert.NotEqual(Fur, part.color);
            // The part is still tinted here, so the colour to give back must be the one remembered
            // from the first hit.
            flash.Flash(part, Red);
            Assert.Equal(Red, part.color);
        }
        host.StepSeconds(flash.duration * 0.5f, 0.01f);
        Assert.NotEqual(Fur, part.color);
        // Half and 0.6 of the duration make 1.1 since the last hit, so the flash must be over.
        host.StepSeconds(flash.duration * 0.6f, 0.01f);
        Assert.Equal(Fur, part.color);
    }

    [Fact]
    public void More_parts_struck_at_once_than_the_flash_follows_all_get_their_own_colours_back()
    {
        var host = Host();
        var flash = new GameObject("flash").AddComponent<HitFlash>();
        var parts = new SpriteRenderer[12];
        for (var i = 0; i < parts.Length; i++)
        {
            // Each part gets a different red value, so a colour given back to the wrong part would
            // show.
            parts[i] = Picture(new GameObject("part " + i), new Color(i / 12f, 0.5f, 0.5f));
            flash.Flash(parts[i], Red);
            host.Step(0.001f);
        }
        host.StepSeconds(0.2f);
        for (var i = 0; i < parts.Length; i++) Assert.Equal(new Color(i / 12f, 0.5f, 0.5f), parts[i].color);
    }

    [Fact]
    public void A_flash_cut_short_by_the_effects_going_away_leaves_no_part_tinted()
    {
        var host = Host();
        var flash = new GameObject("flash").AddComponent<HitFlash>();
        var part = Picture(new GameObject("body"), Fur);
        var gone = Picture(new GameObject("head"), Fur);
        flash.Flash(part, Red);
        flash.Flash(gone, Red);
        // Leaves the flash following a sprite that no longer exists, which must not keep the other
        // from being restored.
        EngineObject.Destroy(gone.gameObject);
        host.Step();
        flash.gameObject.SetActive(false);
        // No frame runs after the switch-off, so the colour has to come back during it.
        Assert.Equal(Fur, part.color);
    }
}
