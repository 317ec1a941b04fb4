namespace Game.Tournament;

/// <summary>The widgets of the tournament panel as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record TournamentView(
    GameObject[] Lists,
    GameObject Record,
    ScrollRect[] Scrolls,
    Button[] Tabs,
    Button Help,
    Button WarRecord,
    TournamentTitle BracketTitle,
    TournamentTitle RankTitle,
    TournamentInfoView Info,
    TournamentFigure[] Podium,
    TournamentMyPanel My);

/// <summary>A podium figure of the final ranking: its button, portrait and name.</summary>
internal sealed record TournamentFigure(Button Button, Image Hero, Label Name);

/// <summary>A view's title bar: its text and its close button.</summary>
internal sealed record TournamentTitle(Label Text, Button Close);

/// <summary>The bracket's information strip.</summary>
internal sealed record TournamentInfoView(Label Type, Label Round, Label Time1, Label Time2, Label Status);

/// <summary>The player's match panel at the top of the bracket.</summary>
internal sealed record TournamentMyPanel(GameObject Root, SubTornament.MySide[] Sides, GameObject Battle, GameObject Idle, Label BattleNum, Label IdleNum);
