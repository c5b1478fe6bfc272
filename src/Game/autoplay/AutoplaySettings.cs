/// <summary>
/// Set by --autoplay: a built-in player plays through the same virtual inputs a person uses, as the
/// kind of player <see cref="profile"/> names, its misses drawn from <see cref="seed"/>.
/// </summary>
public static class AutoplaySettings
{
    public static bool enabled { get; set; }

    public static PlayerProfile profile { get; set; } = PlayerProfile.Expert;

    public static int seed { get; set; } = 1;
}
