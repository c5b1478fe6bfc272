/*
 * Gives the symbol reader one real library and several byte arrays that are not usable ones. Read
 * takes a path and Parse takes bytes; good input must give an address for each wanted name, bad
 * input must give null and not throw.
 */
namespace Tarnveld.Desktop.Tests;

/// <summary>The symbol reader behind the quick-click capture: it finds the window library's hidden input functions and refuses what is not such a library.</summary>
public class ElfSymbolsTests
{
    private static readonly string[] s_wanted = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_window_library_names_the_exported_and_the_hidden_functions()
    {
        // Where the library is not beside the tests, the test passes without checking anything.
        if (!File.Exists(Raylib)) return;
        var found = ElfSymbols.Read(Raylib, s_wanted);
        Assert.NotNull(found);
        Assert.Equal(s_wanted.Order(), found.Keys.Order());
        Assert.All(found.Values, v => Assert.True(v > 0));
    }

    /// <summary>
    /// The first value of a row only names the case in the failure message; each row has to be
    /// refused for a different reason.
    /// </summary>
    public static TheoryData<string, byte[]> NotLibraries => new()
    {
        { "empty", [] },
        { "text", "just some text, long enough to pass for a header if nobody looked at it"u8.ToArray() },
        { "32-bit", [0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1, .. new byte[80]] },
        { "sections past the end", [0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, .. new byte[34], 0xff, 0xff, 0xff, 0x7f, 0, 0, 0, 0, .. new byte[10], 64, 0, 9, 0, .. new byte[4]] },
    };

    [Theory, MemberData(nameof(NotLibraries))]
    public void A_file_that_is_not_a_64_bit_library_gives_nothing(string name, byte[] bytes)
    {
        Assert.True(ElfSymbols.Parse(bytes, s_wanted) is null, name);
    }

    [Fact]
    public void A_library_cut_short_gives_nothing_rather_than_a_wrong_address()
    {
        if (!File.Exists(Raylib)) return;
        var bytes = File.ReadAllBytes(Raylib);
        // Half a file still begins with a valid header, so the reader must notice that what the
        // header points to is missing.
        Assert.Null(ElfSymbols.Parse(bytes.AsSpan(0, bytes.Length / 2), s_wanted));
    }
}
