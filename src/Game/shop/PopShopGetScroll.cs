using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Shop;

/// <summary>Shows the crafting scroll the shop just sold: its picture, grade line, name and class.</summary>
public class PopShopGetScroll : Component
{
    public const string ObjectName = "PopShopGetScroll";

    /// <summary>The scroll's slot "Item".</summary>
    public sealed class ItemUi
    {
        public Image itemImg = null!;
        public Image classLine = null!;
        public Label textName = null!;
        public Label textType = null!;
    }

    public GameManager gm = null!;
    public ItemUi? item;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var t = transform.Find("Item")!;
        item = new ItemUi
        {
            itemImg = t.Find("ItemImg")!.GetComponent<Image>()!,
            classLine = t.Find("ClassLine")!.GetComponent<Image>()!,
            textName = t.Find("TextName")!.GetComponent<Label>()!,
            textType = t.Find("TextType")!.GetComponent<Label>()!,
        };
        transform.Find("BtnOk")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnClose);
    }

    public void IniInfo(CallApiManager.MakeRollInfo gRe)
    {
        if (this.item == null) Awake();
        var item = this.item!;
        gm = GameManager.Instance;
        int t = GameManager.ParseInt(gRe.itemType) / 100;
        int role = GameManager.ParseInt(gRe.itemRole);
        int grade = GameManager.ParseInt(gRe.itemGrade);
        item.itemImg.sprite = t >= 1 && t <= gm.scrollItemIcon.Length ? gm.scrollItemIcon[t - 1] : null;
        var typeName = t >= 1 && t <= gm.itemTypeName.Count ? gm.itemTypeName[t - 1] : "";
        item.textName.text = "Lv." + gRe.itemLevel + " " + typeName + "제작서";
        item.textType.text = ClassText.OnlyFor(gm.heroClssName, role);
        item.classLine.color = grade >= 1 && grade <= gm.itemClassLines.Count ? gm.itemClassLines[grade - 1] : Color.white;
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopShopGetScroll Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        Ui.Panel(root, "Bg", 520, 460, Palette.Panel);
        Ui.Label(root, "Title", "제작서 획득", 34, 400, 60, 0, 180, color: Palette.Frame);
        var item = Ui.Node(root, "Item", 400, 200, 0, 30);
        Ui.Panel(item, "ClassLine", 140, 140, Color.white, 0, 30).raycastTarget = false;
        var img = Ui.Panel(item, "ItemImg", 124, 124, Color.white, 0, 30);
        img.raycastTarget = false;
        img.preserveAspect = true;
        Ui.Label(item, "TextName", "", 28, 400, 40, 0, -65);
        Ui.Label(item, "TextType", "", 22, 400, 34, 0, -100, color: Palette.TextDim);
        Ui.Button(root, "BtnOk", "확인", 220, 76, 0, -165);
        root.SetActive(false);
        return root.AddComponent<PopShopGetScroll>();
    }
}
