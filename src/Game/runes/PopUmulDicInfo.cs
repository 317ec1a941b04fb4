/*
 * Shows one relic kind, either as a catalogue entry or as an owned relic, from a row of text
 * columns that the opener puts in infos. Build creates the widgets and passes them to Bind while
 * the popup is inactive; after that each activation runs IniItemInfo, which redraws everything
 * from the public fields and the player's data in gm. The opener must therefore set the fields
 * before showing the popup, and hide and show it again to refresh one that is already up.
 * IniItemInfo fills the relic's own lines first, then the set pieces, and last the set effects,
 * whose colours depend on how many pieces are worn.
 */
namespace Game.Runes;

/// <summary>
/// One relic kind in detail: name, picture, class, ability (the range for a book entry, the rolled value for
/// an owned relic), and its set with the worn pieces and the effects they light; an owned relic can be
/// posted to the chat.
/// </summary>
public class PopUmulDicInfo : Component
{
    public GameManager gm = null!;
    /// <summary>
    /// Columns as read here: 0 code, 1 name, 2 grade, 3 ability option, 4 and 5 the ability's
    /// range, 6 class, 7 set code.
    /// </summary>
    public string[] infos = [];
    /// <summary>
    /// 0 for a book entry, which shows the ability range; any other value means an owned relic,
    /// which shows iAbil and the chat button.
    /// </summary>
    public int iType;
    public int iAbil;
    public string sItemSeq = "";
    /// <summary>
    /// Runs parallel to SetTexts in the view: index k - 1 holds the title line of set effect k.
    /// </summary>
    public List<Label?> txtSets = new();
    /// <summary>
    /// Runs parallel to SetCells in the view, so one index reaches a cell, its picture and its
    /// cover.
    /// </summary>
    public List<GameObject?> setImgs = new();
    public GameObject? obSetImg;
    public Label? txtSetName;
    public Color colorOn = Color.FromBytes(45, 232, 255);
    public Color colorOff = Color.FromBytes(180, 180, 180);

    /// <summary>
    /// IniItemInfo reads this without a null check, so Bind has to run before the first activation.
    /// </summary>
    private DicInfoView? view;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(DicInfoView built)
    {
        view = built;
        built.Close.onClick.AddListener(ClickCloseBtn);
        built.SendChat.onClick.AddListener(ClickBtnSendChat);
        txtSets = [.. built.SetLines];
        setImgs = [.. built.SetCells.Select(c => c.Cell)];
        (obSetImg, txtSetName) = (built.Sets, built.SetName);
    }

    protected override void OnEnable() => IniItemInfo();

    /// <summary>
    /// A missing column reads as empty text, so a short row leaves blanks instead of throwing.
    /// </summary>
    private string Field(int i) => i < infos.Length ? infos[i] : "";

    public string[] GetUmulInfoGrade(string itemCode) => RelicRules.CatalogueRow(gm.itemInfo?.umulInfoList ?? [], itemCode);

    /// <summary>Whether the player wears a relic of this kind.</summary>
    public bool CheckHaveUseUmul(string itemCode) => gm.umulList.Any(r => r.itemSlot == 1 && r.itemCode == itemCode);

    /// <summary>
    /// Redraws the whole popup. Widgets keep their state between openings, so every path has to
    /// hide what the new relic does not use.
    /// </summary>
    public void IniItemInfo()
    {
        var v = view!;
        v.Name.text = "[유물] " + Field(1);
        RelicLook.Fill(gm, v.Item, Field(0), GameManager.ParseInt(Field(2)));
        v.Type.text = RelicRules.ClassLine(GameManager.ParseInt(Field(6)), gm.heroClssName);
        // Only the type is used from the parsed option. It counts from 1, so type 3 reads index 2
        // of the name and unit lists; a type outside a list gives empty text.
        int type = RelicRules.Option(Field(3) + "_0").type;
        string name = type >= 1 && type <= gm.itemOptionName_1.Count ? gm.itemOptionName_1[type - 1] : "";
        string unit = type >= 1 && type <= gm.umulPerType.Count ? gm.umulPerType[type - 1] : "";
        bool owned = iType != 0;
        v.SendChat.gameObject.SetActive(owned);
        // With unit "%", an owned relic with iAbil 12 ends in " + 12%", and a book entry with
        // columns 5 and 15 ends in " + 5 ~ 15%".
        v.Ability.text = owned ? name + " + " + iAbil + unit : name + " + " + Field(4) + " ~ " + Field(5) + unit;
        // Cleared before the early return below, or a relic without a set would still show the
        // effects of the one viewed before.
        foreach (var t in txtSets) t?.gameObject.SetActive(false);

        string set = Field(7);
        var items = gm.itemInfo;
        // A row with no set column gives an empty code and ends here too, as does a code the set
        // table lacks.
        if (set == "0" || set.Length == 0 || items == null || !items.dicUmulSetCode.TryGetValue(set, out var codes))
        {
            obSetImg?.SetActive(false);
            if (txtSetName != null) txtSetName.text = "세트 효과 없음";
            return;
        }
        // Entry 0 is the set's name and the entries from 1 on are its effects. A set without this
        // list still shows its pieces, but no effect lines.
        items.dicUmulSetAbil.TryGetValue(set, out var abil);
        abil ??= [];
        if (txtSetName != null) txtSetName.text = (abil.Count > 0 ? abil[0] : "") + " 세트";
        int n = codes.Count, worn = 0;
        for (int i = 1; i <= setImgs.Count; i++)
        {
            var cell = setImgs[i - 1];
            if (cell == null) continue;
            // Cells beyond the set's size are hidden: a set of 4 uses cells 1 to 4 and turns off 5
            // and 6.
            if (i > n)
            {
                cell.SetActive(false);
                continue;
            }
            var row = GetUmulInfoGrade(codes[i - 1]);
            // A piece whose catalogue row has no grade column gets grade 0, which lights no star.
            RelicLook.Fill(gm, v.SetCells[i - 1].Picture, codes[i - 1], row.Length > 2 ? GameManager.ParseInt(row[2]) : 0);
            bool wearing = CheckHaveUseUmul(codes[i - 1]);
            v.SetCells[i - 1].Cover.SetActive(!wearing);
            // The count must be complete before the effect loop below compares against it.
            if (wearing) worn++;
            cell.SetActive(true);
        }
        var skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>();
        for (int k = 1; k < abil.Count && k <= txtSets.Count; k++)
        {
            var line = txtSets[k - 1];
            if (line == null) continue;
            // Effect k needs k + 1 worn pieces: with 3 worn, effects 1 and 2 are lit and effect 3
            // stays grey.
            var color = worn >= k + 1 ? colorOn : colorOff;
            line.text = RelicSetRules.EffectTitle(k, n);
            line.color = color;
            var exp = v.SetTexts[k - 1];
            exp.text = RelicSetRules.EffectText(abil[k], gm.heroClssName, gm.itemOptionName_1, gm.umulPerType, skills);
            exp.color = color;
            // The effect text is a child of this line, so the one call shows both.
            line.gameObject.SetActive(true);
        }
        obSetImg?.SetActive(true);
    }

    public void ClickCloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickBtnSendChat()
    {
        gm.EffectSoundPlay("Btn");
        // Allows one post per opening; IniItemInfo brings the button back for an owned relic at
        // the next activation.
        view?.SendChat.gameObject.SetActive(false);
        gm.SendChatItemInfo(ChatActions.LinkRelic, Field(1), sItemSeq);
    }

    public static PopUmulDicInfo Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopUmulDicInfo");
        var bg = Ui.Node(root, "Bg", width: 640, height: 960);
        Ui.Image(bg, Palette.Panel);
        var close = Game.Core.PopConfirmNormal.CloseCross(bg, 280, 440);
        close.gameObject.name = "CloseBtn";
        var name = Ui.Label(bg, "txtItemName", "", fontSize: 30, width: 480, height: 50, x: 0, y: 440, color: Palette.Frame);
        var item = Ui.Node(bg, "Item", width: 140, height: 140, x: -200, y: 320);
        var picture = RelicLook.Build(item, 140, icon: "ItemImg");
        var type = Ui.Label(bg, "txtType", "", fontSize: 24, width: 340, height: 40, x: 90, y: 350, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var ability = Ui.Label(bg, "txtAbil1", "", fontSize: 26, width: 340, height: 40, x: 90, y: 300, alignment: TextAnchor.MiddleLeft);
        var chat = Ui.Button(bg, "BtnSendChat", "채팅에 자랑하기", width: 240, height: 60, x: 140, y: 230, color: Palette.ButtonAlt);
        var setName = Ui.Label(bg, "txtSetName", "", fontSize: 28, width: 560, height: 44, x: 0, y: 165, color: Palette.Frame);
        var sets = Ui.Node(bg, "SetImg", width: 600, height: 100, x: 0, y: 85);
        var cells = new List<RelicSetCellView>();
        for (int i = 1; i <= 6; i++)
        {
            // Centres run from -250 to 250 in steps of 100, leaving 10 between the 90 wide cells.
            var cell = Ui.Node(sets, "ListSet" + i, width: 90, height: 90, x: -250 + 100 * (i - 1), y: 0);
            var cellPicture = RelicLook.Build(cell, 90);
            var cover = Ui.Node(cell, "OffImg", width: 90, height: 90);
            Ui.Image(cover, new Color(0, 0, 0, 0.65f), raycast: false);
            cells.Add(new RelicSetCellView(cell, cellPicture, cover));
        }
        var lines = new List<Label>();
        var texts = new List<Label>();
        for (int k = 1; k <= 5; k++)
        {
            // Each effect takes 84: a 34 high title, its text centred 36 lower, and a gap of 14
            // before the next title.
            var line = Ui.Label(bg, "txtSet" + k, "", fontSize: 24, width: 560, height: 34, x: 0, y: -10 - 84 * (k - 1), alignment: TextAnchor.MiddleLeft);
            lines.Add(line);
            texts.Add(Ui.Label(line.gameObject, "Exp", "", fontSize: 22, width: 540, height: 34, x: 10, y: -36, alignment: TextAnchor.MiddleLeft));
        }
        // Inactive before the component is added, since OnEnable would otherwise run IniItemInfo
        // before Bind has set the view.
        root.SetActive(false);
        var pop = root.AddComponent<PopUmulDicInfo>();
        pop.Bind(new DicInfoView(close, chat, name, picture, type, ability, setName, sets, cells, lines, texts));
        return pop;
    }
}

/// <summary>One piece of the set: its cell, its relic picture and the cover shown while that piece is not worn.</summary>
internal sealed record RelicSetCellView(GameObject Cell, RelicPicture Picture, GameObject Cover);

/// <summary>The widgets of the relic detail popup as its layout builds them, so the popup holds them without a search.</summary>
internal sealed record DicInfoView(
    Button Close,
    Button SendChat,
    Label Name,
    RelicPicture Item,
    Label Type,
    Label Ability,
    Label SetName,
    GameObject Sets,
    IReadOnlyList<RelicSetCellView> SetCells,
    IReadOnlyList<Label> SetLines,
    IReadOnlyList<Label> SetTexts);
