namespace Game.Hero.Team;

/// <summary>The widgets of the own-profile tab as its layout builds them, so the tab holds them without a search.</summary>
internal sealed record ProfileTabView(
    GameObject InfoLevel,
    GameObject Info,
    Image Portrait,
    Image LevelGage,
    Label Name,
    Label LevelPoints,
    Label Ladder,
    Label Ranks,
    Label Records,
    Button FreeNickname,
    Button PaidNickname,
    Button ChangeHero);
