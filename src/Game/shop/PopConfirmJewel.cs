using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Shop;

/// <summary>Confirms a gem purchase of the shop; OK sends the request the shop prepared.</summary>
public class PopConfirmJewel : Component
{
    public const string ObjectName = "PopConfirmJewel";

    public GameManager gm = null!;
    public ShopPop.ListInfo itemInfo = new();
    /// <summary>The purchase the shop prepared when this opened; OK sends this copy.</summary>
    public CallApiManager.ApiCallData held = new();

    public void SetInfo(ShopPop.ListInfo info) => itemInfo = info;

    protected override void Awake()
    {
        transform.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickCancel);
        transform.Find("BtnOk")!.GetComponent<Button>()!.onClick.AddListener(ClickOk);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        held = gm.callApi.apiCallData.Clone();
        Text("TxtName").text = itemInfo.exp;
        Text("TxtSubject").text = ShopCatalogue.JewelSubject(itemInfo, gm.callApi.apiCallData.value1);
        Text("JewelBg/Text").text = ShopCatalogue.N0(itemInfo.priceNum);
    }

    private Label Text(string path) => transform.Find(path)!.GetComponent<Label>()!;

    public void ClickCancel()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        gm.SetUserItemChangeInfo(held);
        gameObject.SetActive(false);
    }

    public static PopConfirmJewel Build(GameObject layer)
    {
        var root = ShopPopupFrame.Frame(layer, ObjectName, 600, 520);
        Ui.Label(root, "TxtName", "", 30, 520, 50, 0, 180, color: Palette.Frame);
        Ui.Label(root, "TxtSubject", "", 26, 520, 180, 0, 50).lineSpacing = 1.2f;
        var bg = Ui.Node(root, "JewelBg", 220, 56, 0, -70);
        Ui.Image(bg, Palette.BarBack, raycast: false);
        Ui.Label(bg, "Text", "", 28, 200, 56);
        Ui.Button(root, "BtnOk", "구매", 240, 80, 0, -180);
        root.SetActive(false);
        return root.AddComponent<PopConfirmJewel>();
    }
}

/// <summary>The frame the shop's small popups share: a dim backdrop, a panel with a gold line, a close cross.</summary>
internal static class ShopPopupFrame
{
    public static GameObject Frame(GameObject layer, string name, float width, float height)
    {
        var root = Ui.Blocker(layer, name);
        Ui.Panel(root, "Bg", width, height, Palette.Panel);
        Ui.Panel(root, "Line", width, 6, Palette.Frame, 0, height / 2 - 3).raycastTarget = false;
        Ui.Button(root, "BtnClose", "X", 64, 64, width / 2 - 40, height / 2 - 40, Palette.ButtonAlt);
        return root;
    }
}
