/*
 * Asks for confirmation before a treasure box is bought with gems. IniInfo must run before each
 * showing, as it sets the kind and price that ClickBtnOpen later checks and sends. The purchase
 * goes out through GameManager, and the popup closes without waiting for the reply.
 */
namespace Game.Hero.Equip;

/// <summary>Buys one treasure box of a kind for gems ("MainHero/PopBoxPurchase").</summary>
public class PopBoxPurchase : Component
{
    public Label txtTitle = null!, txtPrice = null!, txtItems = null!;
    public GameObject tfBox = null!;
    private ItemSlot box = null!;
    public GameManager gm = null!;
    public int iBoxType;
    public string sPrice = "10";

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(BoxPopupView view, Label price)
    {
        (txtTitle, txtPrice, txtItems, box) = (view.Title, price, view.Items, view.Box);
        tfBox = box.Button.gameObject;
        view.Open.onClick.AddListener(ClickBtnOpen);
        view.Close.onClick.AddListener(ClickBtnClose);
    }

    public void IniInfo(int iType, string host)
    {
        gm = GameManager.Instance;
        iBoxType = iType;
        // Reset on each call, so a kind that BoxKind does not accept gets this price and not that
        // of the box shown before.
        sPrice = "10";
        if (BoxKind.Valid(iType))
        {
            sPrice = BoxKind.Price(gm, iType);
            txtTitle.text = BoxKind.Names[iType - 1];
            txtItems.text = BoxKind.Contents[iType - 1];
        }
        txtPrice.SetLiteralText(sPrice);
        box.ShowKind(gm, iType);
        // The Up label, where PopOpenBox writes the number owned, has no use in a purchase.
        box.Up.gameObject.SetActive(false);
    }

    public void ClickBtnOpen()
    {
        gm.EffectSoundPlay("Btn");
        // A missing "5" entry counts as 0 gems.
        var gems = gm.GetResourceNum().GetValueOrDefault("5");
        // The price is kept as text and parsed here. With "10", 9 gems bring the alert and leave
        // the popup open, while exactly 10 are enough.
        if (gems < GameManager.ParseInt(sPrice))
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "SetUserItemAction";
        d.actionType = ItemActions.Buy;
        d.charSeq = "0";
        // The kind travels in the item code: kind 2 is sent as "box2".
        d.itemCode = "box" + iBoxType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        d.itemSeq = "0";
        d.charItemSeq = "0";
        d.senderName = "5_4";
        // The record must be complete before this call, which takes no arguments.
        gm.SetUserItemChangeInfo();
        gameObject.SetActive(false);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopBoxPurchase Build(GameObject menu)
    {
        var view = BoxPopupLayout.Frame(menu, "PopBoxPurchase", openCaption: "구매", offName: "ImgOff");
        var jewel = Ui.Node(view.Root, "Jewel", width: 200, height: 40, x: 0, y: -100);
        CurrencyIcons.Show(Ui.Image(Ui.Node(jewel, "Icon", width: 34, height: 34, x: -60, y: 0), Color.white, raycast: false), CurrencyIcons.Gems);
        var price = Ui.Label(jewel, "TxtPrice", "", fontSize: 26, width: 140, height: 40, x: 20, y: 0);
        var popup = view.Root.AddComponent<PopBoxPurchase>();
        popup.Bind(view, price);
        return popup;
    }
}
