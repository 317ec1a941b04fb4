namespace Game.MainScreen;

/// <summary>
/// The fixed rules of the main screen's shell: where the resource bar sits for each menu, how big a joke
/// bubble grows and how long the bubble waits. Kept apart from the widgets so they can be checked alone.
/// </summary>
public static class MenuRules
{
    /// <summary>Menus 1 (quests) to 7 (battle).</summary>
    public const int MenuCount = 7;

    /// <summary>The tip line always sits this far above the resource bar.</summary>
    public const float TipLineAboveBar = 24;

    /// <summary>Size of a joke bubble while it is put away.</summary>
    public const int BubbleRestWidth = 360, BubbleRestHeight = 30;

    /// <summary>Whole seconds between one bubble going away and the next joke (both included).</summary>
    public const int JokeMinDelay = 8, JokeMaxDelay = 20;

    /// <summary>How long a joke's first line stays, and its second line.</summary>
    public const float JokeFirstLineSeconds = 5, JokeSecondLineSeconds = 3;

    public static bool IsMenu(int menu) => menu >= 1 && menu <= MenuCount;

    /// <summary>The resource-bar placement a menu uses: 1 for the hero menu, 2 for the rune menu, 0 for the others.</summary>
    public static int PlacementFor(int menu) => menu switch { 3 => 1, 5 => 2, _ => 0 };

    /// <summary>
    /// Placement <paramref name="iPos"/>: the resource bar's local y, and how far the all-resources popup
    /// moves up from where it started. Null for a placement that does not exist.
    /// </summary>
    public static (float barY, float popupRise)? Placement(int iPos) => iPos switch
    {
        0 => (-396f, 0f),
        1 => (-192f, 204f),
        2 => (-250f, 146f),
        _ => null,
    };

    /// <summary>
    /// How far down from the top of the screen the battle panel stays in view with placement
    /// <paramref name="iPos"/>: to the middle of the tip line above the resource bar; null for a placement that does not exist.
    /// </summary>
    public static float? BattleBottom(int iPos) => Placement(iPos) is { } p ? -(p.barY + TipLineAboveBar) : null;

    /// <summary>
    /// A bubble's size for a text of the given preferred size: the width truncated plus 50, kept within
    /// 80 to 360; the height truncated plus 10.
    /// </summary>
    public static (int width, int height) BubbleSize(float preferredWidth, float preferredHeight) =>
        (Math.Clamp((int)preferredWidth + 50, 80, BubbleRestWidth), (int)preferredHeight + 10);
}
