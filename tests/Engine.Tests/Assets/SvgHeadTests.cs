/*
 * Checks that SvgHead.Read returns a file's text only up to the end of the root start tag, and the
 * whole text when that tag is not found early. Each case writes its content to a temporary file
 * and compares the head read from it.
 */
using System.Text;

namespace Tarnveld.Engine.Tests.Assets;

public sealed class SvgHeadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-svghead").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private const string Root = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-pivot="0.1 0.5">""";
    private const string Drawing = """<rect width="40" height="20"/></svg>""";

    /// <summary>
    /// Each row is a case name, the file's content and the head expected. A '&gt;' inside a comment
    /// or quotes must not end the head, and the note of 5000 characters pushes the tag's end beyond
    /// the search, so head and content are equal there.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "the root first", Root + Drawing, Root },
        { "after a declaration and a comment with a '>' in it", "<?xml version=\"1.0\"?>\n<!-- cut from the sheet > -->\n" + Root + Drawing, "<?xml version=\"1.0\"?>\n<!-- cut from the sheet > -->\n" + Root },
        { "a '>' inside an attribute's quotes", """<svg id="a>b" width='4' height="2">""" + Drawing, """<svg id="a>b" width='4' height="2">""" },
        { "a root tag too long to look for", "<svg width=\"40\" height=\"20\" data-note=\"" + new string('x', 5000) + "\">" + Drawing, "<svg width=\"40\" height=\"20\" data-note=\"" + new string('x', 5000) + "\">" + Drawing },
        { "no root tag that ends", "<svg width=\"40\"", "<svg width=\"40\"" },
        { "an unended comment", "<!-- never closed <svg>", "<!-- never closed <svg>" },
    };

    [Theory, MemberData(nameof(Files))]
    public void The_head_ends_with_the_root_start_tag_and_is_the_whole_file_when_that_is_not_found_early(string what, string content, string head)
    {
        var path = Path.Combine(_dir, "art.svg");
        File.WriteAllText(path, content);
        // Compares inside Assert.True so that a failure prints the case name.
        Assert.True(head == SvgHead.Read(path), what);
    }

    [Fact]
    public void A_byte_order_mark_is_left_out_as_reading_the_whole_text_leaves_it_out()
    {
        var path = Path.Combine(_dir, "bom.svg");
        // This encoding puts a byte order mark before the text, and a head that kept it would
        // differ from Root by one leading character.
        File.WriteAllText(path, Root + Drawing, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(Root, SvgHead.Read(path));
    }
}
