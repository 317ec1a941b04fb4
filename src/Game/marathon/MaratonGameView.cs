namespace Game.Marathon;

/// <summary>The marathon scene's widgets as its layout builds them, so the controller holds them without a search.</summary>
internal sealed record MaratonGameView(
    Game.Raid.RaceBoardView Board, MaratonTopView Top, Label Ratio, Image Gauge, GameObject Alert, Image Fade,
    BattleMaraton Duel, GameObject End, IReadOnlyList<Label> EndRanks, Button EndOk);

/// <summary>The top bar: exit, title, ranking and the die with its count, refill time and cover.</summary>
internal sealed record MaratonTopView(Button Pause, Label MapName, IReadOnlyList<Label> Ranks, Image Die, Button DieButton, Label Num, Label Time, GameObject DieCover);
