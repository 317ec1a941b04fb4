namespace Game.Combat;

/// <summary>The widgets of another player's profile as its layout builds them, so the popup holds them without a search.</summary>
internal sealed record UserInfoView(
    Label Title,
    Label Ladder,
    Label Record,
    Label Power,
    Button Close,
    IReadOnlyList<UserInfoTab> Teams,
    IReadOnlyList<UserInfoTab> Heroes,
    IReadOnlyList<Image> HeroPictures,
    Image Hero,
    Label HeroClass,
    IReadOnlyList<UserInfoSlot> Items,
    IReadOnlyList<(Label Name, Label Value)> Stats,
    IReadOnlyList<UserInfoSkill> Skills,
    Label Ranks,
    Label Totals,
    Button Battle,
    Label BattleExp,
    Label BattleFood);

/// <summary>A team tab or a hero button: what is pressed and its highlight.</summary>
internal sealed record UserInfoTab(Button Button, GameObject On);

/// <summary>An item slot: the empty frame, the item's picture, its upgrade and level, its grade line, the over-upgrade line and the tap area.</summary>
internal sealed record UserInfoSlot(GameObject Empty, Image Item, Label Upgrade, Label Level, Image ClassLine, GameObject Full, Button Button);

/// <summary>A skill slot: its icon, its level, the tap area and the lock.</summary>
internal sealed record UserInfoSkill(Image Icon, Label Level, Button Button, GameObject Lock);
