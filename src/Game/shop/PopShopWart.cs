using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The wandering merchant's list on the stage map: up to twelve offers of equipment and relics chosen by
/// the server, asked for each time the list is shown. A tap opens the offer's buy popup.
/// </summary>
public class PopShopWart : Component
{
    public const string ObjectName = "PopShopWart";

    /// <summary>One offer slot.</summary>
    public sealed class SlotUi
    {
        public GameObject host = null!;
        public Image item = null!, classLine = null!;
        public Label level = null!;
        public GameObject star = null!;
        public List<GameObject> stars = new();
    }

    public GameManager gm = null!;
    public List<SlotUi> tfList = new();
    public int iSelItem;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        for (int s = 0; s < WartShopRules.Slots; s++)
        {
            var t = transform.Find("Box" + (s / 6 + 1) + "/List_" + (s % 6 + 1))!;
            var slot = new SlotUi
            {
                host = t.gameObject,
                item = t.Find("Item")!.GetComponent<Image>()!,
                level = t.Find("TextLevel")!.GetComponent<Label>()!,
                classLine = t.Find("ClassLine")!.GetComponent<Image>()!,
                star = t.Find("Star")!.gameObject,
            };
            for (int k = 1; k <= 6; k++) slot.stars.Add(t.Find("Star/star" + k)!.gameObject);
            int idx = s;
            t.GetComponent<Button>()!.onClick.AddListener(() => ClickList(idx));
            tfList.Add(slot);
        }
        transform.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var d = gm.callApi.apiCallData;
        d.apiType = "GetStoreItem";
        d.type = "2";
        d.senderName = "1_1";
        StartCoroutine(gm.callApi.CallAPI());
    }

    private List<ItemInfoList> Offers => gm.wartItemInfo.itemInfoList ?? [];

    public void SetList()
    {
        var offers = Offers;
        for (int i = 0; i < tfList.Count; i++)
        {
            var slot = tfList[i];
            if (i >= offers.Count)
            {
                slot.item.gameObject.SetActive(false);
                slot.level.gameObject.SetActive(false);
                slot.classLine.gameObject.SetActive(false);
                slot.star.SetActive(false);
                continue;
            }
            var o = offers[i];
            int grade = GameManager.ParseInt(o.itemGrade);
            slot.item.gameObject.SetActive(true);
            slot.classLine.color = grade >= 1 && grade <= gm.itemClassLines.Count ? gm.itemClassLines[grade - 1] : Color.white;
            slot.classLine.gameObject.SetActive(true);
            if (WartShopRules.IsRelic(o))
            {
                slot.item.sprite = gm.GetUmulIocns(o.itemCode);
                slot.level.gameObject.SetActive(false);
                slot.star.SetActive(true);
                for (int k = 1; k <= 6; k++) slot.stars[k - 1].SetActive(k <= grade);
            }
            else
            {
                slot.item.sprite = gm.GetItemImage(GameManager.ParseInt(o.itemLevel), GameManager.ParseInt(o.itemType), grade);
                slot.level.SetLiteralText("Lv. " + o.itemLevel);
                slot.level.gameObject.SetActive(true);
                slot.star.SetActive(false);
            }
        }
    }

    public void ClickList(int idx)
    {
        var offers = Offers;
        if (idx < 0 || idx >= offers.Count || idx >= tfList.Count) return;
        gm.EffectSoundPlay("Btn");
        iSelItem = idx;
        var offer = offers[idx];
        var name = WartShopRules.IsRelic(offer) ? PopupUmulWartShop.ObjectName : PopupItemWartShop.ObjectName;
        var pop = ScreenCalls.Find("RankPop/" + name);
        if (pop == null) return;
        pop.GetComponent<PopupItemWartShop>()?.SetOffer(offer);
        pop.GetComponent<PopupUmulWartShop>()?.SetOffer(offer);
        pop.SetActive(false);
        pop.SetActive(true);
    }

    public void ShopItemGetComplete()
    {
        var offers = Offers;
        if (iSelItem >= 0 && iSelItem < offers.Count) offers.RemoveAt(iSelItem);
        SetList();
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>The list under the stage map panel, above the map; hidden until the merchant's marker opens it.</summary>
    public static GameObject? Build()
    {
        var panel = GameObject.Find("MainQuest")?.transform.Find("Panel1")?.gameObject;
        if (panel == null) return null;
        var root = Ui.Fill(panel, ObjectName);
        Ui.Image(root, Palette.Backdrop);
        Ui.Panel(root, "Bg", width: 640, height: 640, color: Palette.Panel);
        Ui.Title(root, "Title", "떠돌이 상인", fontSize: 36, width: 400, height: 60, x: 0, y: 270, color: Palette.Frame);
        Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 280, y: 280, color: Palette.ButtonAlt);
        for (int b = 1; b <= 2; b++)
        {
            var box = Ui.Node(root, "Box" + b, width: 600, height: 220, x: 0, y: b == 1 ? 110 : -140);
            for (int k = 1; k <= 6; k++)
            {
                var slot = Ui.Button(box, "List_" + k, "", width: 92, height: 92, x: -250 + 100 * (k - 1), y: 0, color: Palette.BarBack).gameObject;
                Ui.Panel(slot, "ClassLine", width: 92, height: 92, color: Color.white).raycastTarget = false;
                var img = Ui.Panel(slot, "Item", width: 80, height: 80, color: Color.white);
                img.raycastTarget = false;
                img.preserveAspect = true;
                Ui.Label(slot, "TextLevel", "", fontSize: 18, width: 92, height: 24, x: 0, y: -34);
                var star = Ui.Node(slot, "Star", width: 92, height: 16, x: 0, y: -38);
                for (int s = 1; s <= 6; s++) Ui.Panel(star, "star" + s, width: 12, height: 12, color: Color.FromBytes(255, 210, 60), x: -35 + 14 * (s - 1), y: 0).raycastTarget = false;
            }
        }
        root.SetActive(false);
        root.AddComponent<PopShopWart>();
        return root;
    }
}
