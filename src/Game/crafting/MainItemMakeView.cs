using Engine;
using Engine.UI;

namespace Game.Crafting;

/// <summary>The widgets of the crafting menu as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record MainItemMakeView(
    IReadOnlyList<CraftTabView> Tabs,
    Button Help,
    GameObject ClassBar,
    IReadOnlyList<CraftClassTabView> ClassTabs,
    GameObject RankingBar,
    IReadOnlyList<CraftTabView> RankingTabs,
    GameObject FilterBar,
    IReadOnlyList<CraftTabView> Filters,
    CraftListView Recipes,
    CraftListView Ranking,
    GameObject Empty,
    Button EmptyLink,
    PopStat StatPicker,
    PopSkill SkillPicker);

/// <summary>A tab: its button, its hidden highlight "OnImg" and its caption "txt".</summary>
internal sealed record CraftTabView(GameObject Root, Button Button, GameObject OnImg, Label Caption);

/// <summary>A class tab of the recipes, with its badge "EndNum" of finished crafts.</summary>
internal sealed record CraftClassTabView(CraftTabView Tab, GameObject Badge, Label BadgeNum);

/// <summary>A list view "ListView" or "ListView2": its scroll view and the content its rows go under.</summary>
internal sealed record CraftListView(GameObject Root, ScrollRect Scroll, RectTransform Content);
