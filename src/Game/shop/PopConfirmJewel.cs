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
        Text("JewelBg/Text").text = NumberText.Thousands(itemInfo.priceNum);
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
        Ui.Label(root, "TxtName", "", fontSize: 30, width: 520, height: 50, x: 0, y: 180, color: Palette.Frame);
        Ui.Label(root, "TxtSubject", "", fontSize: 26, width: 520, height: 180, x: 0, y: 50).lineSpacing = 1.2f;
        var bg = Ui.Node(root, "JewelBg", width: 220, height: 56, x: 0, y: -70);
        Ui.Image(bg, Palette.BarBack, raycast: false);
        Ui.Label(bg, "Text", "", fontSize: 28, width: 200, height: 56);
        Ui.Button(root, "BtnOk", "구매", width: 240, height: 80, x: 0, y: -180);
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
        Ui.Panel(root, "Bg", width: width, height: height, color: Palette.Panel);
        Ui.Panel(root, "Line", width: width, height: 6, color: Palette.Frame, x: 0, y: height / 2 - 3).raycastTarget = false;
        Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: width / 2 - 40, y: height / 2 - 40, color: Palette.ButtonAlt);
        return root;
    }
}
