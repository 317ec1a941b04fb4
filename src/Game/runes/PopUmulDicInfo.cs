using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;
using Game.Chat;

namespace Game.Runes;

/// <summary>
/// One relic kind in detail: name, picture, class, ability (the range for a book entry, the rolled value for
/// an owned relic), and its set with the worn pieces and the effects they light; an owned relic can be
/// posted to the chat.
/// </summary>
public class PopUmulDicInfo : Component
{
    public GameManager gm = null!;
    public string[] infos = [];
    public int iType;
    public int iAbil;
    public string sItemSeq = "";
    public List<Label?> txtSets = new();
    public List<GameObject?> setImgs = new();
    public GameObject? obSetImg;
    public Label? txtSetName;
    public Color colorOn = Color.FromBytes(45, 232, 255);
    public Color colorOff = Color.FromBytes(180, 180, 180);

    protected override void Awake()
    {
        gm = GameManager.Instance;
        transform.Find("Bg/CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(ClickCloseBtn);
        transform.Find("Bg/BtnSendChat")?.GetComponent<Button>()?.onClick.AddListener(ClickBtnSendChat);
        txtSets = [.. Enumerable.Range(1, 5).Select(i => transform.Find("Bg/txtSet" + i)?.GetComponent<Label>())];
        setImgs = [.. Enumerable.Range(1, 6).Select(i => transform.Find("Bg/SetImg/ListSet" + i)?.gameObject)];
        obSetImg = transform.Find("Bg/SetImg")?.gameObject;
        txtSetName = transform.Find("Bg/txtSetName")?.GetComponent<Label>();
    }

    protected override void OnEnable() => IniItemInfo();

    private string Field(int i) => i < infos.Length ? infos[i] : "";

    public string[] GetUmulInfoGrade(string itemCode) => RelicRules.CatalogueRow(gm.itemInfo?.umulInfoList ?? [], itemCode);

    /// <summary>Whether the player wears a relic of this kind.</summary>
    public bool CheckHaveUseUmul(string itemCode) => gm.umulList.Any(r => r.itemSlot == 1 && r.itemCode == itemCode);

    public void IniItemInfo()
    {
        SetText("Bg/txtItemName", "[유물] " + Field(1));
        RelicLook.Fill(gm, transform.Find("Bg/Item"), Field(0), GameManager.ParseInt(Field(2)), icon: "ItemImg");
        SetText("Bg/txtType", RelicRules.ClassLine(GameManager.ParseInt(Field(6)), gm.heroClssName));
        int type = RelicRules.Option(Field(3) + "_0").type;
        string name = type >= 1 && type <= gm.itemOptionName_1.Count ? gm.itemOptionName_1[type - 1] : "";
        string unit = type >= 1 && type <= gm.umulPerType.Count ? gm.umulPerType[type - 1] : "";
        bool owned = iType != 0;
        transform.Find("Bg/BtnSendChat")?.gameObject.SetActive(owned);
        SetText("Bg/txtAbil1", owned ? name + " + " + iAbil + unit : name + " + " + Field(4) + " ~ " + Field(5) + unit);
        foreach (var t in txtSets) t?.gameObject.SetActive(false);

        string set = Field(7);
        var items = gm.itemInfo;
        if (set == "0" || set.Length == 0 || items == null || !items.dicUmulSetCode.TryGetValue(set, out var codes))
        {
            obSetImg?.SetActive(false);
            if (txtSetName != null) txtSetName.text = "세트 효과 없음";
            return;
        }
        items.dicUmulSetAbil.TryGetValue(set, out var abil);
        abil ??= [];
        if (txtSetName != null) txtSetName.text = (abil.Count > 0 ? abil[0] : "") + " 세트";
        int n = codes.Count, worn = 0;
        for (int i = 1; i <= setImgs.Count; i++)
        {
            var cell = setImgs[i - 1];
            if (cell == null) continue;
            if (i > n)
            {
                cell.SetActive(false);
                continue;
            }
            var row = GetUmulInfoGrade(codes[i - 1]);
            RelicLook.Fill(gm, cell.transform, codes[i - 1], row.Length > 2 ? GameManager.ParseInt(row[2]) : 0);
            bool wearing = CheckHaveUseUmul(codes[i - 1]);
            cell.transform.Find("OffImg")?.gameObject.SetActive(!wearing);
            if (wearing) worn++;
            cell.SetActive(true);
        }
        var skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>();
        for (int k = 1; k < abil.Count && k <= txtSets.Count; k++)
        {
            var line = txtSets[k - 1];
            if (line == null) continue;
            var color = worn >= k + 1 ? colorOn : colorOff;
            line.text = RelicSetRules.EffectTitle(k, n);
            line.color = color;
            if (line.transform.Find("Exp")?.GetComponent<Label>() is { } exp)
            {
                exp.text = RelicSetRules.EffectText(abil[k], gm.heroClssName, gm.itemOptionName_1, gm.umulPerType, skills);
                exp.color = color;
            }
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
        transform.Find("Bg/BtnSendChat")?.gameObject.SetActive(false);
        gm.SendChatItemInfo(ChatActions.LinkRelic, Field(1), sItemSeq);
    }

    private void SetText(string path, string text)
    {
        if (transform.Find(path)?.GetComponent<Label>() is { } l) l.text = text;
    }

    public static PopUmulDicInfo Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopUmulDicInfo");
        var bg = Ui.Node(root, "Bg", width: 640, height: 960);
        Ui.Image(bg, Palette.Panel);
        Game.Core.PopConfirmNormal.CloseCross(bg, 280, 440);
        bg.transform.Find("BtnClose")!.gameObject.name = "CloseBtn";
        Ui.Label(bg, "txtItemName", "", fontSize: 30, width: 480, height: 50, x: 0, y: 440, color: Palette.Frame);
        var item = Ui.Node(bg, "Item", width: 140, height: 140, x: -200, y: 320);
        RelicLook.Build(item, 140, icon: "ItemImg");
        Ui.Label(bg, "txtType", "", fontSize: 24, width: 340, height: 40, x: 90, y: 350, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(bg, "txtAbil1", "", fontSize: 26, width: 340, height: 40, x: 90, y: 300, alignment: TextAnchor.MiddleLeft);
        Ui.Button(bg, "BtnSendChat", "채팅에 자랑하기", width: 240, height: 60, x: 140, y: 230, color: Palette.ButtonAlt);
        Ui.Label(bg, "txtSetName", "", fontSize: 28, width: 560, height: 44, x: 0, y: 165, color: Palette.Frame);
        var sets = Ui.Node(bg, "SetImg", width: 600, height: 100, x: 0, y: 85);
        for (int i = 1; i <= 6; i++)
        {
            var cell = Ui.Node(sets, "ListSet" + i, width: 90, height: 90, x: -250 + 100 * (i - 1), y: 0);
            RelicLook.Build(cell, 90);
            Ui.Image(Ui.Node(cell, "OffImg", width: 90, height: 90), new Color(0, 0, 0, 0.65f), raycast: false);
        }
        for (int k = 1; k <= 5; k++)
        {
            var line = Ui.Label(bg, "txtSet" + k, "", fontSize: 24, width: 560, height: 34, x: 0, y: -10 - 84 * (k - 1), alignment: TextAnchor.MiddleLeft);
            Ui.Label(line.gameObject, "Exp", "", fontSize: 22, width: 540, height: 34, x: 10, y: -36, alignment: TextAnchor.MiddleLeft);
        }
        root.SetActive(false);
        return root.AddComponent<PopUmulDicInfo>();
    }
}
