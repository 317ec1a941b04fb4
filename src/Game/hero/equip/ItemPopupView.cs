namespace Game.Hero.Equip;

/// <summary>The widgets of one equipment popup as its layout builds them, so the popup holds them without a search.</summary>
internal sealed record ItemPopupView(
    Label Name,
    Image Picture,
    Label Upgrade,
    Label Level,
    Image ClassLine,
    GameObject LinePull,
    Label Enhance,
    Label MainAbility,
    Label[] Extra,
    ItemSkillRow[] Skills,
    Label MakeTitle,
    Label MakeText,
    Label Maker,
    ItemActionButton[] Buttons,
    Button SendChat,
    Button Close);

/// <summary>One of the item's skills "SkillPanel/SkillN": its picture "SkillIcon" and level "Level".</summary>
internal sealed record ItemSkillRow(GameObject Root, Image Icon, Label Level);

/// <summary>
/// An action button "Btns/BtnN": its caption "TitleTxt", its greyed look "OffImg" and, on the first two, the
/// price "Price/PriceNum"; the second shows gold "Icon_1" or gems "Icon_2" by what a purchase costs.
/// </summary>
internal sealed record ItemActionButton(Button Button, Label Title, GameObject Off, Label? Price, GameObject? Gold, GameObject? Gems);
