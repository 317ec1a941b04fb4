namespace Game.Shop;

/// <summary>The shop window's widgets as its layout builds them. The rows are copied from the template when
/// the window wakes, so each copy still finds its own parts.</summary>
internal sealed record ShopPopView(
    RectTransform Content,
    ScrollRect Scroll,
    GameObject RowTemplate,
    IReadOnlyList<ShopTab> Tabs,
    Button Close,
    Label GemNum);

/// <summary>A tab button and the mark shown under the chosen one.</summary>
internal sealed record ShopTab(Button Button, GameObject OnImg);
