/*
 * Lists the wandering merchant's offers in twelve slots and opens a buy popup for the one tapped.
 * OnEnable only sends the request; SetList draws whatever gm.wartItemInfo holds when it is called.
 * A slot's index is also its offer's index, which ties together Bind, SetList and ClickList.
 * ClickList remembers the choice in iSelItem, and ShopItemGetComplete uses it to take the sold
 * offer off the list.
 */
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
    /// <summary>
    /// Index of the offer last opened; it is kept after the buy popup closes, so that
    /// ShopItemGetComplete knows what to remove.
    /// </summary>
    public int iSelItem;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the offer slots (in list order) and the close button its layout has just built.</summary>
    internal void Bind(IReadOnlyList<(Button Button, SlotUi Slot)> slots, Button close)
    {
        tfList.Clear();
        foreach (var (button, slot) in slots)
        {
            // Declared inside the loop so that each click handler keeps its own index; it is read
            // before the slot is added, which makes the first one 0.
            int idx = tfList.Count;
            button.onClick.AddListener(() => ClickList(idx));
            tfList.Add(slot);
        }
        close.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // This request object is shared through the manager, so the fields are set right before
        // the call starts.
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
            // Slots beyond the offers lose their contents, but their buttons stay active;
            // ClickList turns those taps away by index.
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
            // Slots are reused for either kind of offer, so both branches set the level and the
            // stars; otherwise a relic could keep the level of the equipment shown there before.
            if (WartShopRules.IsRelic(o))
            {
                slot.item.sprite = gm.GetUmulIocns(o.itemCode);
                slot.level.gameObject.SetActive(false);
                slot.star.SetActive(true);
                // Grade 4 lights stars[0] to stars[3] and darkens the last two; a grade of 0
                // lights none.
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
        // Also covers a tap on an empty slot: with five offers, index 5 and above is ignored
        // without a sound.
        if (idx < 0 || idx >= offers.Count || idx >= tfList.Count) return;
        gm.EffectSoundPlay("Btn");
        iSelItem = idx;
        var offer = offers[idx];
        var name = WartShopRules.IsRelic(offer) ? PopupUmulWartShop.ObjectName : PopupItemWartShop.ObjectName;
        var pop = ScreenCalls.Find("RankPop/" + name);
        if (pop == null) return;
        // The popup found carries one of the two components, and the null-conditional calls skip
        // the one it lacks. The offer is handed over before the popup is shown again.
        pop.GetComponent<PopupItemWartShop>()?.SetOffer(offer);
        pop.GetComponent<PopupUmulWartShop>()?.SetOffer(offer);
        // Switching off and on makes OnEnable run again even if the popup was already open.
        pop.SetActive(false);
        pop.SetActive(true);
    }

    public void ShopItemGetComplete()
    {
        var offers = Offers;
        // Later offers move up one place: after index 2 of five is sold, the former index 3 is
        // drawn in slot 2. The range check matters because the list may have been replaced since
        // the tap.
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
        // The stage map panel has to exist first; without it nothing is built and the caller gets
        // null.
        var panel = ScreenCalls.Find("MainQuest/Panel1");
        if (panel == null) return null;
        var root = Ui.Fill(panel, ObjectName);
        Ui.Image(root, Palette.Backdrop);
        Ui.Panel(root, "Bg", width: 640, height: 640, color: Palette.Panel);
        Ui.Title(root, "Title", "떠돌이 상인", fontSize: 36, width: 400, height: 60, x: 0, y: 270, color: Palette.Frame);
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 280, y: 280, color: Palette.ButtonAlt);
        var slots = new List<(Button, SlotUi)>();
        for (int b = 1; b <= 2; b++)
        {
            var box = Ui.Node(root, "Box" + b, width: 600, height: 220, x: 0, y: b == 1 ? 110 : -140);
            for (int k = 1; k <= 6; k++)
            {
                // Six buttons per box, 100 apart, with centres from -250 to 250.
                var button = Ui.Button(box, "List_" + k, "", width: 92, height: 92, x: -250 + 100 * (k - 1), y: 0, color: Palette.BarBack);
                var slot = button.gameObject;
                var classLine = Ui.Panel(slot, "ClassLine", width: 92, height: 92, color: Color.white);
                classLine.raycastTarget = false;
                var img = Ui.Panel(slot, "Item", width: 80, height: 80, color: Color.white);
                img.raycastTarget = false;
                img.preserveAspect = true;
                var level = Ui.Label(slot, "TextLevel", "", fontSize: 18, width: 92, height: 24, x: 0, y: -34);
                var star = Ui.Node(slot, "Star", width: 92, height: 16, x: 0, y: -38);
                var ui = new SlotUi { host = slot, item = img, level = level, classLine = classLine, star = star };
                for (int s = 1; s <= 6; s++)
                {
                    // Dots sit 14 apart from -35 to 35, which centres the six under the slot.
                    var dot = Ui.Panel(star, "star" + s, width: 12, height: 12, color: Color.FromBytes(255, 210, 60), x: -35 + 14 * (s - 1), y: 0);
                    dot.raycastTarget = false;
                    ui.stars.Add(dot.gameObject);
                }
                // Order of adding sets the offer index: List_3 of Box2 becomes 6 + 2 = 8.
                slots.Add((button, ui));
            }
        }
        root.SetActive(false);
        root.AddComponent<PopShopWart>().Bind(slots, close);
        return root;
    }
}
