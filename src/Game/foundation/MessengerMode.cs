/// <summary>
/// Tells Find whether a name without handlers throws or returns null.
/// </summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
