/*
 * Asks the player to confirm a shop row that costs money, then hands its product to the store
 * purchase. Build lays the popup out hidden, OnEnable fills it at each showing, and ClickOk passes
 * the product id to IAPManager. itemInfo has to be set before the popup is shown, because OnEnable
 * reads it at once.
 */
namespace Game.Shop;

/// <summary>Confirms a money purchase of the shop; OK starts the store purchase of the row's product.</summary>
public class PopConfirmWon : ShopConfirmPopup
{
    public const string ObjectName = "PopConfirmWon";

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        view.Name.text = itemInfo.title;
        view.Subject.text = itemInfo.exp;
        view.Price.text = "가격: " + NumberText.Thousands(itemInfo.priceNum) + "원";
        // This layout gives the view an icon, hence the assertion. An icon type without a picture
        // clears the sprite, so the previous row's icon does not linger.
        view.Icon!.sprite = gm.shopItemIcons.TryGetValue(itemInfo.iconType, out var s) ? s : null;
    }

    public override void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        // Goods without a product id only log a warning. The popup closes either way and does not
        // wait for the store's result.
        var product = ShopCatalogue.ProductIdOf(itemInfo.goodsKey);
        if (product != null) IAPManager.Of(gm).BuyProductID(product);
        else Debug.LogWarning($"{ObjectName}: goods {itemInfo.goodsKey} has no store product; nothing bought");
        gameObject.SetActive(false);
    }

    public static PopConfirmWon Build(GameObject layer)
    {
        var (root, close) = ShopPopupFrame.Frame(layer, ObjectName, 600, 560);
        var iconBg = Ui.Node(root, "IconBg", width: 120, height: 120, x: 0, y: 170);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        var icon = Ui.Panel(iconBg, "Icon", width: 104, height: 104, color: Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var name = Ui.Label(root, "TxtName", "", fontSize: 30, width: 520, height: 50, x: 0, y: 80, color: Palette.Frame);
        var subject = Ui.Label(root, "TxtSubject", "", fontSize: 22, width: 520, height: 110, x: 0, y: -10);
        subject.lineSpacing = 1.2f;
        var bg = Ui.Node(root, "JewelBg", width: 300, height: 56, x: 0, y: -110);
        Ui.Image(bg, Palette.BarBack, raycast: false);
        var price = Ui.Label(bg, "Text", "", fontSize: 28, width: 280, height: 56);
        var ok = Ui.Button(root, "BtnOk", "구매", width: 240, height: 80, x: 0, y: -210);
        root.SetActive(false);
        var pop = root.AddComponent<PopConfirmWon>();
        pop.Bind(new ShopConfirmView(close, ok, name, subject, price, icon));
        return pop;
    }
}
