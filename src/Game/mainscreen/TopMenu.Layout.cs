using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.MainScreen;

public partial class TopMenu
{
    public const float ResourceBarHeight = 44, TipLineHeight = 24;
    public const float ButtonSize = 56;
    /// <summary>How far down from the top of the screen the first row (portrait, buttons) and the third row
    /// (quest tracker, tower buttons) reach: what the bar lays over the battle panel.</summary>
    public const float FirstRowBottom = 34 + ButtonSize / 2 + 2, RowsBottom = 140 + 46 / 2f;

    private static readonly (string name, string currency)[] Counters =
    [
        ("num1", CurrencyIcons.Keys),
        ("num2", CurrencyIcons.Food),
        ("num3", CurrencyIcons.Gold),
        ("num4", CurrencyIcons.Gems),
    ];

    private static readonly Color BuffColor = Color.FromBytes(120, 84, 170);
    private static readonly Color RaidBuffColor = Color.FromBytes(170, 70, 70);
    private static readonly Color BadgeColor = Color.FromBytes(220, 40, 40);

    /// <summary>
    /// "TopMenu" along the top edge of <paramref name="root"/> (its pivot on that edge, so its children sit at
    /// negative y): the hero and level "CharBg", the button row, the buffs and the speed, the current quest
    /// "NowQuest", the endless-tower buttons, the level-up banner, the tip line "ChatBg/TxtChat" and the
    /// resource bar "GoldNum" with "num1" to "num4", each with its count "Text" and change label "TextAni".
    /// </summary>
    public static TopMenu Build(GameObject root)
    {
        var bar = new GameObject("TopMenu", root);
        bar.transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.transform.pivot = new Vector2(0.5f, 1);
        bar.transform.sizeDelta = new Vector2(0, 440);
        bar.transform.anchoredPosition = Vector2.Zero;

        BuildCharacter(bar);
        BuildButtons(bar);
        BuildBuffs(bar);
        BuildQuest(bar);
        BuildTowerButtons(bar);
        BuildTipLine(bar);
        BuildResourceBar(bar);

        var menu = bar.AddComponent<TopMenu>();
        // Bound by the scene rather than by the bar: the portrait opens the hero menu, "?" the tower help.
        bar.transform.Find("CharBg")?.GetComponent<Button>()?.onClick.AddListener(menu.ClickHero);
        bar.transform.Find("BtnTowerHelp")?.GetComponent<Button>()?.onClick.AddListener(menu.ClickBtnTowerHelp);
        return menu;
    }

    /// <summary>A child of the bar placed from the bar's top edge (its pivot), as every part of the bar is.</summary>
    private static GameObject Top(GameObject bar, string name, float width, float height, float x, float y) =>
        Place(Ui.Node(bar, name, width, height), x, y);

    private static GameObject Place(GameObject go, float x, float y)
    {
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    private static void BuildCharacter(GameObject bar)
    {
        var charBg = Top(bar, "CharBg", 190, 60, -262, -34);
        Ui.Image(charBg, Palette.Backdrop);
        charBg.AddComponent<Button>();
        Ui.Image(Ui.Node(charBg, "Char", 56, 56, -64, 0), Color.white, raycast: false);
        Ui.Label(charBg, "LevelTxt", "", 24, 116, 30, 30, 10).bold = true;
        var gauge = Ui.Node(charBg, "LevelGage", 110, 12, 30, -17);
        Ui.Image(gauge, Palette.BarBack, raycast: false);
        var fill = Ui.Image(Ui.Fill(gauge, "gage"), Palette.Bar, raycast: false);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
    }

    private static void BuildButtons(GameObject bar)
    {
        // The row right of the portrait: the fold-away group, then chat and the fold switches at the edge.
        (string name, string caption)[] row =
        [
            ("BtnEvent", "이벤트"), ("BtnShop", "상점"), ("BtnRank", "랭킹"), ("BtnRoullet", "룰렛"),
            ("BtnMail", "우편"), ("BtnOption", "옵션"), ("BtnChat", "채팅"),
        ];
        float x = -132;
        foreach (var (name, caption) in row)
        {
            var btn = Place(Ui.Button(bar, name, "", ButtonSize, ButtonSize, 0, 0, Palette.ButtonAlt).gameObject, x, -34);
            Ui.Label(btn, "Caption", caption, 17, ButtonSize, ButtonSize);
            x += ButtonSize + 8;
        }
        var mail = bar.transform.Find("BtnMail")!.gameObject;
        Badge(mail, "");
        Badge(bar.transform.Find("BtnChat")!.gameObject, "N");
        bar.transform.Find("BtnEvent")!.GetComponent<Image>()!.color = Palette.Button;

        var show = Place(Ui.Button(bar, "BtnMenuShow", "", 40, ButtonSize, 0, 0, Palette.PanelLight).gameObject, 334, -34);
        Ui.Label(show, "Caption", "◀", 22, 40, ButtonSize);
        var hide = Place(Ui.Button(bar, "BtnMenuHide", "", 40, ButtonSize, 0, 0, Palette.PanelLight).gameObject, 334, -34);
        Ui.Label(hide, "Caption", "▶", 22, 40, ButtonSize);
    }

    /// <summary>A badge "EndNum" at the top right corner of a button, with its "Text"; hidden until lit.</summary>
    private static void Badge(GameObject button, string text)
    {
        var badge = Ui.Node(button, "EndNum", 28, 28, ButtonSize / 2 - 6, ButtonSize / 2 - 6);
        Ui.Image(badge, BadgeColor, raycast: false);
        Ui.Label(badge, "Text", text, 16, 28, 28).bold = true;
        badge.SetActive(false);
    }

    private static void BuildBuffs(GameObject bar)
    {
        var buffs = Top(bar, "Buffs", 240, 44, -240, -92);
        string[] captions = ["속도", "공격", "경험", "점프"];
        for (int i = 0; i < captions.Length; i++)
        {
            var buff = Buff(buffs, "buff" + (i + 1), captions[i], BuffColor, -90 + i * 60, 0);
            if (i == 2)
            {
                // Marks that the experience buff also works in the endless tower.
                var tower = Ui.Node(buff, "IconTower", 18, 18, 16, 16);
                Ui.Image(tower, Palette.Frame, raycast: false);
                tower.SetActive(false);
            }
            if (i == 3) buff.AddComponent<Button>();
        }
        Place(Buff(bar, "DraBuff2", "용x2", Color.FromBytes(200, 90, 40), 0, 0), -90, -92);
        Place(Buff(bar, "DraBuff4", "용x4", Color.FromBytes(230, 60, 30), 0, 0), -90, -92);

        var raid = Top(bar, "RaidBuffs", 180, 44, 40, -92);
        string[] raidCaptions = ["공격", "경험", "생명"];
        for (int i = 0; i < raidCaptions.Length; i++) Buff(raid, "buff" + (i + 1), raidCaptions[i], RaidBuffColor, -60 + i * 60, 0);

        var speed = Top(bar, "SpeedTxt", 120, 40, 290, -92);
        Ui.Image(speed, Palette.Backdrop, raycast: false);
        Ui.Label(speed, "Caption", "속도", 15, 120, 16, 0, 10, color: Palette.TextDim);
        Ui.Label(speed, "Text", "", 20, 120, 24, 0, -7, color: Palette.Bar).bold = true;
    }

    /// <summary>A buff icon with its caption and its remaining time "Time"; hidden until a buff runs.</summary>
    private static GameObject Buff(GameObject parent, string name, string caption, Color color, float x, float y)
    {
        var buff = Ui.Node(parent, name, 54, 44, x, y);
        Ui.Image(buff, color);
        Ui.Label(buff, "Caption", caption, 15, 54, 20, 0, 9);
        Ui.Label(buff, "Time", "", 15, 54, 20, 0, -11, color: Palette.Frame).bold = true;
        buff.SetActive(false);
        return buff;
    }

    private static void BuildQuest(GameObject bar)
    {
        var quest = Top(bar, "NowQuest", 400, 46, -158, -140);
        Ui.Image(quest, Palette.Backdrop);
        quest.AddComponent<Button>();
        Ui.Image(Ui.Node(quest, "RewardIcon", 40, 40, -176, 0), Color.white, raycast: false);
        Ui.Label(quest, "Title1", "", 15, 270, 20, -16, 11, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(quest, "Title2", "", 18, 270, 24, -16, -10, TextAnchor.MiddleLeft);
        Ui.Label(quest, "Num", "", 18, 70, 40, 160, 0, TextAnchor.MiddleRight, Palette.Bar).bold = true;
        quest.SetActive(false);
    }

    private static void BuildTowerButtons(GameObject bar)
    {
        TowerButton(bar, "BtnTower", "무한의 탑", 154, -140, 188);
        TowerButton(bar, "BtnTowerExit", "나가기", 90, -140, 60);
        TowerButton(bar, "BtnReAlive", "부활", 154, -140, 60);
        TowerButton(bar, "BtnPoint", "포인트", 218, -140, 60);
        var help = Place(Ui.Button(bar, "BtnTowerHelp", "", 32, 32, 0, 0, Palette.PanelLight).gameObject, 276, -140);
        Ui.Label(help, "Caption", "?", 20, 32, 32).bold = true;
        // A test tool: players never see it.
        var move = TowerButton(bar, "BtnMove", "이동", 330, -140, 50);
        move.SetActive(GameManager.InstanceOrNull?.Settings.TestMode == true);
    }

    private static GameObject TowerButton(GameObject bar, string name, string caption, float x, float y, float width)
    {
        var btn = Place(Ui.Button(bar, name, "", width, 42, 0, 0, Palette.Button).gameObject, x, y);
        Ui.Label(btn, "Caption", caption, 17, width, 42).bold = true;
        return btn;
    }

    private static void BuildTipLine(GameObject bar)
    {
        var chat = Ui.Node(bar, "ChatBg", 700, TipLineHeight);
        chat.transform.pivot = new Vector2(0, 1);
        chat.transform.localPosition = new Vector3(-350, MenuRules.Placement(0)!.Value.barY + MenuRules.TipLineAboveBar, 0);
        Ui.Image(chat, Palette.Backdrop);
        chat.AddComponent<Mask>();
        chat.AddComponent<Button>();
        var tip = Ui.Label(chat, "TxtChat", "", 17, 1400, TipLineHeight, alignment: TextAnchor.MiddleLeft, color: Palette.Text);
        tip.horizontalOverflow = HorizontalWrapMode.Overflow;
        tip.transform.pivot = new Vector2(0, 0.5f);
        tip.transform.localPosition = new Vector3(8, -TipLineHeight / 2, 0);
    }

    private static void BuildResourceBar(GameObject bar)
    {
        var gold = Ui.Node(bar, "GoldNum", 700, ResourceBarHeight);
        gold.transform.pivot = new Vector2(0.5f, 1);
        gold.transform.localPosition = new Vector3(0, MenuRules.Placement(0)!.Value.barY, 0);
        Ui.Image(gold, Palette.BarBack);
        gold.AddComponent<Button>();
        const float cell = 700f / 4;
        for (var i = 0; i < Counters.Length; i++)
        {
            var (name, currency) = Counters[i];
            var num = Ui.Node(gold, name, cell - 8, ResourceBarHeight - 8, -350 + cell * (i + 0.5f), 0);
            // The currency's one icon, the same sprite as in rewards, the shop and mail.
            var icon = Ui.Node(num, "Icon", ResourceBarHeight - 6, ResourceBarHeight - 6, -(cell - 8) / 2 + 24, 0);
            var picture = Ui.Image(icon, Color.white, raycast: false);
            picture.sprite = CurrencyIcons.Of(currency);
            picture.preserveAspect = true;
            Ui.Label(num, "Text", "", 24, cell - 70, ResourceBarHeight - 8, 28, 0, TextAnchor.MiddleRight);
            // The change label rises from just above its counter.
            var ani = Ui.Label(num, "TextAni", "", 24, cell - 70, 30, 28, 30, TextAnchor.MiddleRight);
            ani.bold = true;
            ani.gameObject.SetActive(false);
        }
    }

}
