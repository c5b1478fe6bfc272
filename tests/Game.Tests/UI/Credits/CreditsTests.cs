/*
 * Checks the credits list that CreditsPanelBuilder builds: its rows, their two links, closing by
 * button or Escape, and a list opened before its record has loaded. Tests build the panel through
 * NewCredits, then step the host, because rows appear some frames after the build. Passing the
 * Three fixture swaps in a known record; passing nothing leaves the shipped one, which the last
 * test compares with the content file.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Credits;

public class CreditsTests : UiWorld
{
    /// <summary>
    /// The order matters, since names, licences and opened links are compared as sequences. The
    /// mailto entry makes the link check cover an address that isn't a web page.
    /// </summary>
    private static readonly Creditsinfo[] Three =
    [
        new() { authority = "Ash", AuthorityUrl = "https://ash.example/", licenseType = "MIT License", licenseTypeUrl = "https://ash.example/license" },
        new() { authority = "Birch", AuthorityUrl = "https://birch.example/", licenseType = "zlib License", licenseTypeUrl = "https://birch.example/license" },
        new() { authority = "Cedar", AuthorityUrl = "mailto:cedar@example.org", licenseType = "CC BY 4.0", licenseTypeUrl = "https://cedar.example/license" },
    ];

    /// <summary>
    /// A null info registers no provider, so the panel reads the record that Assets already
    /// supplies. Registration comes before the build so that the panel's load finds it.
    /// </summary>
    private CreditsUI NewCredits(bool withClick, Creditsinfo[]? info = null)
    {
        if (info is not null) Assets.RegisterProvider<global::Credits>(_ => new global::Credits { Info = info });
        var root = new GameObject("Canvas");
        // The tree is assembled under an inactive root and switched on in one step, once the click
        // sound and the panel are both in place.
        root.SetActive(false);
        UiKit.Canvas(root, 0);
        var click = withClick ? UiKit.Clicking(new GameObject("Click", root.transform)) : null;
        if (click is not null) click.buttonClip = new AudioClipSettings { clip = Clip("tock") };
        var credits = CreditsPanelBuilder.Build(root.transform, click);
        root.SetActive(true);
        return credits;
    }

    [Fact]
    public void Each_entry_of_the_record_becomes_a_row_in_order_with_two_links()
    {
        NewAudio();
        var credits = NewCredits(withClick: true, Three);
        host.StepFrames(3);
        credits.Show();
        host.Step();

        Assert.Equal(["Ash", "Birch", "Cedar"], credits.Credits.Select(c => c.authorityText!.text));
        Assert.Equal(["MIT License", "zlib License", "CC BY 4.0"], credits.Credits.Select(c => c.licenseText!.text));
        Assert.All(credits.Credits, c => Assert.True(Shown(c)));
        Assert.False(Shown(credits.buttonTemplate));

        foreach (var entry in credits.Credits)
        {
            Click(entry.authorityButton!);
            Click(entry.licenseButton!);
        }
        // Flattens each entry to its author link followed by its licence link, the same order as
        // the clicks above, so three entries give six addresses. OriginalString compares the text
        // as written rather than a normalised form.
        Assert.Equal(Three.SelectMany(c => new[] { c.AuthorityUrl, c.licenseTypeUrl }), Urls.Opened.Select(u => u.OriginalString));
        Assert.NotEmpty(Playing("tock"));
    }

    [Fact]
    public void Shown_before_the_record_arrives_the_list_fills_in_afterwards()
    {
        var credits = NewCredits(withClick: false, Three);
        credits.Show();
        Assert.True(credits.IsShowing);
        Assert.Empty(credits.Credits);
        host.StepFrames(3);
        Assert.Equal(3, credits.Credits.Length);
        Assert.True(credits.IsShowing);
    }

    [Fact]
    public void Closing_without_a_click_sound_hides_the_list_silently()
    {
        NewAudio();
        var credits = NewCredits(withClick: false, Three);
        credits.Show();
        host.Step();
        Click(credits.CloseButton!);
        Assert.False(credits.IsShowing);
        // The true argument includes inactive objects, so a source on a hidden object would fail
        // this too.
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>(true));
    }

    [Fact]
    public void Escape_closes_the_list()
    {
        var credits = NewCredits(withClick: false, Three);
        host.Step();
        credits.Show();
        host.Step();
        Tap(KeyCode.Escape);
        Assert.False(credits.IsShowing);
    }

    [Fact]
    public void The_shipped_record_lists_what_the_content_credits()
    {
        var credits = NewCredits(withClick: false);
        host.StepFrames(3);
        var content = Assets.Load<Content>("records/content.json");
        Assert.Equal(content.creditsInfo.Select(c => c.authority), credits.Credits.Select(c => c.authorityText!.text));
        Assert.Equal(content.creditsInfo.Select(c => c.licenseType), credits.Credits.Select(c => c.licenseText!.text));
        // Two empty lists would satisfy both comparisons above; this rules that out.
        Assert.NotEmpty(credits.Credits);
    }
}
