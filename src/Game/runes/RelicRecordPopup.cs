using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;
using static Game.Core.CallApiManager;

namespace Game.Runes;

/// <summary>
/// A popup that shows one relic record as the server sent it: its name, picture, class and rolled ability.
/// The relic box result and the chat's relic link are two of them.
/// </summary>
public abstract class RelicRecordPopup : Component
{
    public GameManager gm = null!;
    public UmulListInfo showItemInfo = new();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        transform.Find("CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(ClickCloseBtn);
    }

    protected override void OnEnable() => IniItemInfo();

    public void IniItemInfo()
    {
        var r = showItemInfo;
        SetText("txtItemName", Markup.Of($"[유물] {r.itemName}"));
        RelicLook.Fill(gm, transform.Find("Item"), r.itemCode, r.itemGrade, icon: "ItemImg", stars: "Star/star");
        SetText("txtType", RelicRules.ClassLine(r.itemRole, gm.heroClssName));
        SetText("txtAbil1", RelicRules.AbilityLine(r.itemOption, gm.itemOptionName_1, gm.umulPerType));
    }

    public void ClickCloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    private void SetText(string path, string text)
    {
        if (transform.Find(path)?.GetComponent<Label>() is { } l) l.text = text;
    }

    /// <summary>Builds the hidden popup <paramref name="name"/> under the layer.</summary>
    protected static GameObject BuildRoot(GameObject layer, string name, string title)
    {
        var root = Ui.Blocker(layer, name);
        Ui.Panel(root, "Bg", 520, 520, Palette.Panel).raycastTarget = true;
        Ui.Label(root, "Title", title, 30, 460, 50, 0, 215, color: Palette.Frame).bold = true;
        Ui.Label(root, "txtItemName", "", 30, 460, 50, 0, 150, color: Palette.Frame);
        var item = Ui.Node(root, "Item", 150, 150, 0, 30);
        RelicLook.Build(item, 150, icon: "ItemImg");
        Ui.Label(root, "txtType", "", 24, 460, 40, 0, -85, color: Palette.TextDim);
        Ui.Label(root, "txtAbil1", "", 28, 460, 44, 0, -130);
        var close = Ui.Button(root, "CloseBtn", "확인", 200, 70, 0, -205);
        close.gameObject.SetActive(true);
        root.SetActive(false);
        return root;
    }
}

/// <summary>The relic just drawn from a relic box.</summary>
public sealed class PopupUmulBoxResult : RelicRecordPopup
{
    public static PopupUmulBoxResult Build(GameObject layer) =>
        BuildRoot(layer, "PopupUmulBoxResult", "유물 획득").AddComponent<PopupUmulBoxResult>();
}

/// <summary>A relic another player linked in the chat.</summary>
public sealed class PopupUmulChat : RelicRecordPopup
{
    public static PopupUmulChat Build(GameObject layer) =>
        BuildRoot(layer, "PopupUmulChat", "유물 정보").AddComponent<PopupUmulChat>();
}
