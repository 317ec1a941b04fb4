namespace Game.Shop;

/// <summary>Confirms a gem purchase of the shop; OK sends the request the shop prepared.</summary>
public class PopConfirmJewel : ShopConfirmPopup
{
    public const string ObjectName = "PopConfirmJewel";

    /// <summary>The purchase the shop prepared when this opened; OK sends this copy.</summary>
    public CallApiManager.ApiCallData held = new();

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        held = gm.callApi.apiCallData.Clone();
        view.Name.text = itemInfo.exp;
        view.Subject.text = ShopCatalogue.JewelSubject(itemInfo, gm.callApi.apiCallData.value1);
        view.Price.text = NumberText.Thousands(itemInfo.priceNum);
    }

    public override void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        gm.SetUserItemChangeInfo(held);
        gameObject.SetActive(false);
    }

    public static PopConfirmJewel Build(GameObject layer)
    {
        var (root, close) = ShopPopupFrame.Frame(layer, ObjectName, 600, 520);
        var name = Ui.Label(root, "TxtName", "", fontSize: 30, width: 520, height: 50, x: 0, y: 180, color: Palette.Frame);
        var subject = Ui.Label(root, "TxtSubject", "", fontSize: 26, width: 520, height: 180, x: 0, y: 50);
        subject.lineSpacing = 1.2f;
        var bg = Ui.Node(root, "JewelBg", width: 220, height: 56, x: 0, y: -70);
        Ui.Image(bg, Palette.BarBack, raycast: false);
        var price = Ui.Label(bg, "Text", "", fontSize: 28, width: 200, height: 56);
        var ok = Ui.Button(root, "BtnOk", "구매", width: 240, height: 80, x: 0, y: -180);
        root.SetActive(false);
        var pop = root.AddComponent<PopConfirmJewel>();
        pop.Bind(new ShopConfirmView(close, ok, name, subject, price, null));
        return pop;
    }
}

/// <summary>The frame the shop's small popups share: a dim backdrop, a panel with a gold line, a close cross.</summary>
internal static class ShopPopupFrame
{
    public static (GameObject Root, Button Close) Frame(GameObject layer, string name, float width, float height)
    {
        var root = Ui.Blocker(layer, name);
        Ui.Panel(root, "Bg", width: width, height: height, color: Palette.Panel);
        Ui.Panel(root, "Line", width: width, height: 6, color: Palette.Frame, x: 0, y: height / 2 - 3).raycastTarget = false;
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: width / 2 - 40, y: height / 2 - 40, color: Palette.ButtonAlt);
        return (root, close);
    }
}
