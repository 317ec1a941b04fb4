namespace Game.Hero.Team;

/// <summary>The widgets of the attack-team tab as its layout builds them, so the tab holds them without a search.</summary>
internal sealed record TeamTabView(
    MarkedTab[] Teams,
    PartySlot[] Party,
    Label BattlePower,
    Image Portrait,
    Label ClassName,
    WornSlot[] Worn,
    Label[] Stats,
    SkillSlot[] Skills,
    TeamActionButton HeroDel,
    TeamActionButton PartyAdd,
    TeamActionButton PartyDel,
    RectTransform ReserveContent);

/// <summary>An action button under the hero ("ButtonHeroDel", "ButtonPartyAdd", "ButtonPartyDel") with its greyed look "OffImg".</summary>
internal sealed record TeamActionButton(Button Button, GameObject Off)
{
    public GameObject Root => Button.gameObject;
}

/// <summary>
/// A hero button of a reserve row "Btn_N": the chosen frame "OnImg2", the portrait "HeroImg", the purchase
/// mark "AddBtn", the unused "AddBtn2" and the empty mark "EmptyIcon". Rows are copied from their template
/// as the reserve grows, so each copy's parts are found once, when it is added.
/// </summary>
internal sealed record ReserveSlot(Button Button, GameObject Mark, Image Portrait, GameObject Add, GameObject Add2, GameObject Empty);
