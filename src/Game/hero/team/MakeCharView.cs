namespace Game.Hero.Team;

/// <summary>The widgets of the hero purchase as its layout builds them: the ten offers with their marks, the chosen one's texts and price, and the two buttons.</summary>
internal sealed record MakeCharView(
    MarkedTab[] Offers,
    Label ClassName,
    Label Description,
    Label[] Stats,
    Label Price,
    Button Make,
    Button Close);
