namespace LocalServer.Rules;

/// <summary>
/// The longest text the server keeps of each request value it stores, beside the limits kept with their own
/// rules (names <see cref="HeroTeamRules.MaxNameLength"/>, chat lines <see cref="ChatBoard.MaxLine"/>, crafted
/// items' names and descriptions in <see cref="CraftWorkshop"/>). A longer value is refused before anything
/// is stored, so that no request can grow an account beyond what its screens show.
/// </summary>
public static class TextLimits
{
    /// <summary>A push token: the push services' tokens are a few hundred characters at most.</summary>
    public const int PushId = 512;

    /// <summary>A cell of a raid or marathon board, "row_column".</summary>
    public const int BoardCell = 16;

    /// <summary>The stat options or skills chosen for a craft: at most five codes joined by bars.</summary>
    public const int CraftChoices = 64;

    public static bool Fits(string? text, int max) => text is null || text.Length <= max;
}
