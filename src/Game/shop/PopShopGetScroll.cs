/*
 * Shows a crafting scroll the player has just received. Build lays the popup out hidden and Bind
 * stores the slot's widgets; IniInfo then fills them from the scroll's record, whose numbers
 * arrive as text. IniInfo needs Bind to have run and does not show the popup itself, so the caller
 * has to activate it.
 */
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

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the scroll's slot and the OK button its layout has just built.</summary>
    internal void Bind(ItemUi slot, Button ok)
    {
        item = slot;
        ok.onClick.AddListener(ClickBtnClose);
    }

    /// <summary>
    /// Fetches the manager again, so filling the popup does not depend on Awake having run.
    /// </summary>
    public void IniInfo(MakeRollInfo gRe)
    {
        var item = this.item!;
        gm = GameManager.Instance;
        // Integer division keeps the hundreds of the type code: 300 and 350 both give 3, which
        // reads index 2 of the icon and name tables.
        int t = GameManager.ParseInt(gRe.itemType) / 100;
        int role = GameManager.ParseInt(gRe.itemRole);
        int grade = GameManager.ParseInt(gRe.itemGrade);
        // Icons and names are range-checked against their own tables, so a type known to only one
        // of them still shows that half. Otherwise the picture is cleared and the name left empty.
        item.itemImg.sprite = t >= 1 && t <= gm.scrollItemIcon.Length ? gm.scrollItemIcon[t - 1] : null;
        var typeName = t >= 1 && t <= gm.itemTypeName.Count ? gm.itemTypeName[t - 1] : "";
        item.textName.text = "Lv." + gRe.itemLevel + " " + typeName + "제작서";
        item.textType.text = ClassText.OnlyFor(gm.heroClssName, role);
        // Grades count from 1 and the colours from 0; a grade outside the table falls back to
        // white.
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
        Ui.Panel(root, "Bg", width: 520, height: 460, color: Palette.Panel);
        Ui.Title(root, "Title", "제작서 획득", fontSize: 34, width: 400, height: 60, x: 0, y: 180, color: Palette.Frame);
        var item = Ui.Node(root, "Item", width: 400, height: 200, x: 0, y: 30);
        // Made before the picture and 16 units larger, so 8 units of it stay visible on each side
        // as the grade's border.
        var classLine = Ui.Panel(item, "ClassLine", width: 140, height: 140, color: Color.white, x: 0, y: 30);
        classLine.raycastTarget = false;
        var img = Ui.Panel(item, "ItemImg", width: 124, height: 124, color: Color.white, x: 0, y: 30);
        img.raycastTarget = false;
        img.preserveAspect = true;
        var name = Ui.Label(item, "TextName", "", fontSize: 28, width: 400, height: 40, x: 0, y: -65);
        var type = Ui.Label(item, "TextType", "", fontSize: 22, width: 400, height: 34, x: 0, y: -100, color: Palette.TextDim);
        var ok = Ui.Button(root, "BtnOk", "확인", width: 220, height: 76, x: 0, y: -165);
        root.SetActive(false);
        var pop = root.AddComponent<PopShopGetScroll>();
        pop.Bind(new ItemUi { itemImg = img, classLine = classLine, textName = name, textType = type }, ok);
        return pop;
    }
}
