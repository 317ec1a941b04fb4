namespace Game.Runes;

/// <summary>
/// A popup that shows one relic record as the server sent it: its name, picture, class and rolled ability.
/// The relic box result and the chat's relic link are two of them.
/// </summary>
public abstract class RelicRecordPopup : Component
{
    public GameManager gm = null!;
    public UmulListInfo showItemInfo = new();

    private RelicRecordView view = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(RelicRecordView built)
    {
        view = built;
        view.Close.onClick.AddListener(ClickCloseBtn);
    }

    protected override void OnEnable() => IniItemInfo();

    public void IniItemInfo()
    {
        var r = showItemInfo;
        view.Name.text = Markup.Of($"[유물] {r.itemName}");
        RelicLook.Fill(gm, view.Picture, r.itemCode, r.itemGrade);
        view.Type.text = RelicRules.ClassLine(r.itemRole, gm.heroClssName);
        view.Ability.text = RelicRules.AbilityLine(r.itemOption, gm.itemOptionName_1, gm.umulPerType);
    }

    public void ClickCloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Builds the hidden popup <paramref name="name"/> under the layer.</summary>
    protected static T BuildRoot<T>(GameObject layer, string name, string title) where T : RelicRecordPopup, new()
    {
        var root = Ui.Blocker(layer, name);
        Ui.Panel(root, "Bg", width: 520, height: 520, color: Palette.Panel).raycastTarget = true;
        Ui.Label(root, "Title", title, fontSize: 30, width: 460, height: 50, x: 0, y: 215, color: Palette.Frame).bold = true;
        var itemName = Ui.Label(root, "txtItemName", "", fontSize: 30, width: 460, height: 50, x: 0, y: 150, color: Palette.Frame);
        var item = Ui.Node(root, "Item", width: 150, height: 150, x: 0, y: 30);
        var picture = RelicLook.Build(item, 150, icon: "ItemImg");
        var type = Ui.Label(root, "txtType", "", fontSize: 24, width: 460, height: 40, x: 0, y: -85, color: Palette.TextDim);
        var ability = Ui.Label(root, "txtAbil1", "", fontSize: 28, width: 460, height: 44, x: 0, y: -130);
        var close = Ui.Button(root, "CloseBtn", "확인", width: 200, height: 70, x: 0, y: -205);
        close.gameObject.SetActive(true);
        root.SetActive(false);
        var pop = root.AddComponent<T>();
        pop.Bind(new RelicRecordView(close, itemName, picture, type, ability));
        return pop;
    }
}

/// <summary>The relic just drawn from a relic box.</summary>
public sealed class PopupUmulBoxResult : RelicRecordPopup
{
    public static PopupUmulBoxResult Build(GameObject layer) =>
        BuildRoot<PopupUmulBoxResult>(layer, "PopupUmulBoxResult", "유물 획득");
}

/// <summary>A relic another player linked in the chat.</summary>
public sealed class PopupUmulChat : RelicRecordPopup
{
    public static PopupUmulChat Build(GameObject layer) =>
        BuildRoot<PopupUmulChat>(layer, "PopupUmulChat", "유물 정보");
}

/// <summary>The widgets of a relic record popup as its layout builds them.</summary>
internal sealed record RelicRecordView(Button Close, Label Name, RelicPicture Picture, Label Type, Label Ability);
