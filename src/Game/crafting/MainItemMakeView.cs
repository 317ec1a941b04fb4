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

/// <summary>The buttons of a recipe card: its four actions, the strip that opens it, the two pickers and the drop doubling.</summary>
internal sealed record RecipeCardButtons(
    Button Make, Button Sell, Button ReduceTime, Button Get, Button Toggle, Button StatSet, Button SkillSet, Button DropDouble);

/// <summary>One skill slot of a card's details.</summary>
internal sealed record RecipeSkillView(GameObject Slot, Image Icon);

/// <summary>One material slot of a card's details: its icon, its held/needed counter and its name.</summary>
internal sealed record RecipeMaterialView(Image Icon, Label Count, Label Name);

/// <summary>A recipe card copied from its template, with every part the screen writes.</summary>
internal sealed record RecipeCardView(
    RecipeCardButtons Buttons,
    GameObject Info,
    GameObject ResourceFull,
    GameObject Gage,
    Label Title,
    Label StatsNum,
    Label ClassName,
    Image ClassLine,
    Image Icon,
    Image TimeBar,
    Label RemainTime,
    Label ReducePrice,
    Label BaseCaption,
    Label BaseRange,
    Label DropCount,
    Label DoublePrice,
    IReadOnlyList<Label> Stats,
    IReadOnlyList<RecipeSkillView> Skills,
    IReadOnlyList<RecipeMaterialView> Materials,
    InputField NameInput,
    InputField ContentInput);

/// <summary>A ranking row copied from its template: its buttons, its texts, the item picture and the copy price.</summary>
internal sealed record RankingRowView(
    Button Item,
    Button Maker,
    Button Sell,
    Label Rank,
    Label Name,
    Label MakerName,
    Label Drops,
    Image ItemImg,
    Image ClassLine,
    Label Level,
    GameObject Jewel,
    GameObject Gold,
    Label Price,
    Label Copies);
