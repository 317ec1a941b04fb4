namespace Game.Hero;

// The parts the hero menu's tabs repeat, as their layouts build them, so a tab holds them without a search.

/// <summary>A button with its chosen mark (a team tab "SubTap/TapN", a box page button "MyBox/Btn_N").</summary>
internal sealed record MarkedTab(Button Button, GameObject On);

/// <summary>A party portrait "HeroList/Btn_N": the chosen frame "OnImg2", the portrait "HeroImg" and, where built, the level lock "lock".</summary>
internal sealed record PartySlot(Button Button, GameObject Mark, Image Portrait, GameObject? Lock);

/// <summary>
/// A worn-item slot "WearItem/List_N": the empty picture "ItemImg", the item's picture "ItemImg2", its
/// enhancement "TextUpgrade" and level "TextLevel", the grade frame "ClassLine", the full-enhancement glow
/// "LinePull" and the tap area "Btn".
/// </summary>
internal sealed record WornSlot(GameObject Root, GameObject Empty, Image Picture, Label Upgrade, Label Level, Image ClassLine,
    GameObject LinePull, Button Button)
{
    /// <summary>Everything a worn item shows, in the order the slot draws it (the empty picture aside).</summary>
    public GameObject[] Parts => [Picture.gameObject, Upgrade.gameObject, Level.gameObject, ClassLine.gameObject, LinePull, Button.gameObject];
}

/// <summary>A skill slot "SkillList/ListN": the chosen frame "SelectLine", "SkillIcon", "LevelTxt", the "lock" and the tap area "Btn".</summary>
internal sealed record SkillSlot(GameObject Root, GameObject SelectLine, Image Icon, Label Level, GameObject Lock, Button Button);
