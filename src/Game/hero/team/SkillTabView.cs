namespace Game.Hero.Team;

/// <summary>The widgets of the skill tab as its layout builds them, so the tab holds them without a search.</summary>
internal sealed record SkillTabView(
    MarkedTab[] Teams,
    PartySlot[] Party,
    Label BattlePower,
    Button Help,
    Label HavePoint,
    Label RemainPoint,
    Label ClassName,
    Button Reset,
    SkillSlot[] Slots,
    SelectedSkillView Selected);

/// <summary>The chosen skill's panel "SkillInfo": its picture and level, name, the two point lines, the effect and level table, and the raise button.</summary>
internal sealed record SelectedSkillView(
    Image Icon,
    Label Level,
    Label Name,
    Label OwnPoints,
    Label ItemPoints,
    Label Effect,
    Label LevelTable,
    Button LevelUp);
