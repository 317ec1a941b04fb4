using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.MainScreen;

/// <summary>
/// The top bar as far as it goes for now: the level and the four resource counters from the player's
/// record, the resource bar ("GoldNum") and the tip line ("ChatBg") at their places. Buffs, badges, the
/// tip ticker and the buttons are not there yet, and the tip line says so.
/// </summary>
public class TopMenu : Component
{
    public const string NotReadyLine = "상단 메뉴(버프, 우편, 채팅, 알림)는 아직 준비 중입니다.";

    public Label? tSplit, tMeat, tGold, tJewel, tLevel, tChat;
    public GameManager gm = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        tSplit = Text("GoldNum/num1/Text");
        tMeat = Text("GoldNum/num2/Text");
        tGold = Text("GoldNum/num3/Text");
        tJewel = Text("GoldNum/num4/Text");
        tLevel = Text("CharBg/LevelTxt");
        tChat = Text("ChatBg/TxtChat");
    }

    private Label? Text(string path) => transform.Find(path)?.GetComponent<Label>();

    protected override void Start() => ChangeAllHaveNum();

    /// <summary>Every count the bar shows, from the player's record.</summary>
    public void ChangeAllHaveNum()
    {
        ChangeLevel();
        ChangePiece();
        ChangeMeat();
        ChangeGold();
        ChangeJewel();
    }

    public void ChangeLevel() { if (tLevel != null) tLevel.text = "Lv." + gm.userInfo.userLevel; }
    public void ChangePiece() { if (tSplit != null) tSplit.text = Count(gm.userInfo.dungeonKey); }
    public void ChangeMeat() { if (tMeat != null) tMeat.text = gm.userInfo.meatPoint + "/" + gm.userInfo.maxMeatPoint; }
    public void ChangeGold() { if (tGold != null) tGold.text = Count(gm.userInfo.goldPoint); }
    public void ChangeJewel() { if (tJewel != null) tJewel.text = Count(gm.userInfo.gemPoint); }

    /// <summary>A new chat line: the bar has no chat badge yet, so there is nothing to light.</summary>
    public void UpdateChatText() { }

    /// <summary>A count with thousands separators; a text that is not a whole number is shown as it came.</summary>
    public static string Count(string? raw) =>
        long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v.ToString("N0", CultureInfo.InvariantCulture)
            : raw ?? "";

    // ---- layout ----

    public const float ResourceBarHeight = 44, TipLineHeight = 24;

    private static readonly (string name, string caption, Color color)[] Counters =
    [
        ("num1", "열쇠", Color.FromBytes(150, 110, 210)),
        ("num2", "식량", Color.FromBytes(214, 120, 70)),
        ("num3", "골드", Color.FromBytes(222, 184, 64)),
        ("num4", "보석", Color.FromBytes(70, 190, 220)),
    ];

    /// <summary>
    /// "TopMenu" along the top edge of <paramref name="root"/> (its pivot on that edge, so its children sit at
    /// negative y): "CharBg/LevelTxt", the tip line "ChatBg/TxtChat" and the resource bar "GoldNum" (a button)
    /// with "num1" to "num4", each holding its count "Text", at placement 0.
    /// </summary>
    public static TopMenu Build(GameObject root)
    {
        var bar = new GameObject("TopMenu", root);
        bar.transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.transform.pivot = new Vector2(0.5f, 1);
        bar.transform.sizeDelta = new Vector2(0, 440);
        bar.transform.anchoredPosition = Vector2.Zero;

        var charBg = Ui.Node(bar, "CharBg", 150, 56);
        Ui.Image(charBg, Palette.Backdrop, raycast: false);
        charBg.transform.localPosition = new Vector3(-270, -40, 0);
        Ui.Label(charBg, "LevelTxt", "", 30, 150, 56).bold = true;

        var chat = Ui.Node(bar, "ChatBg", 700, TipLineHeight);
        chat.transform.pivot = new Vector2(0.5f, 1);
        chat.transform.localPosition = new Vector3(0, MenuRules.Placement(0)!.Value.barY + MenuRules.TipLineAboveBar, 0);
        Ui.Image(chat, Palette.Backdrop);
        chat.AddComponent<Button>();
        Ui.Label(chat, "TxtChat", NotReadyLine, 17, 680, TipLineHeight, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);

        var gold = Ui.Node(bar, "GoldNum", 700, ResourceBarHeight);
        gold.transform.pivot = new Vector2(0.5f, 1);
        gold.transform.localPosition = new Vector3(0, MenuRules.Placement(0)!.Value.barY, 0);
        Ui.Image(gold, Palette.BarBack);
        gold.AddComponent<Button>();
        const float cell = 700f / 4;
        for (var i = 0; i < Counters.Length; i++)
        {
            var (name, caption, color) = Counters[i];
            var num = Ui.Node(gold, name, cell - 8, ResourceBarHeight - 8, -350 + cell * (i + 0.5f), 0);
            var icon = Ui.Node(num, "Icon", 54, ResourceBarHeight - 12, -(cell - 8) / 2 + 30, 0);
            Ui.Image(icon, color, raycast: false);
            Ui.Label(icon, "Text", caption, 18, 54, ResourceBarHeight - 12, color: Palette.Text);
            Ui.Label(num, "Text", "", 24, cell - 70, ResourceBarHeight - 8, 28, 0, TextAnchor.MiddleRight);
        }
        return bar.AddComponent<TopMenu>();
    }
}
