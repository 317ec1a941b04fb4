namespace Game.Shop;

/// <summary>The parts both merchant buy popups share, as their frame builds them.</summary>
internal sealed record WartShopFrameView(
    Button Get,
    Button Close,
    Button Share,
    GameObject GoldIcon,
    GameObject GemIcon,
    Label PriceNum,
    Label Name,
    GameObject Item,
    Image ClassLine,
    Image ItemImg);

/// <summary>One skill row of the equipment popup.</summary>
internal sealed record WartShopSkillRow(GameObject Row, Image Icon, Label Level);

/// <summary>The equipment popup's own parts.</summary>
internal sealed record ItemWartShopView(
    Label Upgrade,
    Label Level,
    Label MainAbil,
    IReadOnlyList<Label> Slots,
    IReadOnlyList<WartShopSkillRow> Skills,
    Label MakeInfo,
    Label MakeEx,
    Label MakerName);

/// <summary>The relic popup's own parts.</summary>
internal sealed record UmulWartShopView(IReadOnlyList<GameObject> Stars, Label Type, Label Abil1);
