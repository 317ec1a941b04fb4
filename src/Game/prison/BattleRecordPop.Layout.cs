using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Prison;

public partial class BattleRecordPop
{
    public const string RowTemplatePath = "Prefabs/ListRank";
    public const float RowHeight = 150, RowPitch = 160;
    public const string EmptyLine = "아직 전투 기록이 없습니다.";

    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowPitch * i);

    /// <summary>A record row: picture, level, name, time, kind, result and the revenge button with its price.</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate(RowTemplatePath)) return;
        assets.RegisterTemplate(RowTemplatePath, row =>
        {
            row.transform.sizeDelta = new Vector2(620, RowHeight);
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            Ui.Image(row, Palette.PanelLight, raycast: false);
            var bg = Ui.Node(row, "BgHero", 110, 110, -245, 0);
            Ui.Image(bg, Palette.BarBack, raycast: false);
            Ui.Image(Ui.Node(bg, "Hero", 100, 100), Color.white, raycast: false);
            var heroBtn = Ui.Fill(bg, "HeroBtn");
            Ui.Image(heroBtn, new Color(0, 0, 0, 0));
            heroBtn.AddComponent<Button>();
            Ui.Label(row, "TxtLv", "", 22, 100, 30, -245, -58);
            Ui.Label(row, "TxtName", "", 26, 260, 36, -50, 45, TextAnchor.MiddleLeft);
            Ui.Label(row, "TxtTime", "", 20, 260, 30, -50, 8, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Label(row, "TxtTimeExp", "", 20, 300, 50, -30, -40, TextAnchor.MiddleLeft, Palette.Frame);
            Ui.Label(row, "TxtWin", "", 40, 60, 60, 130, 20);
            var battle = Ui.Button(row, "BtnBattle", "", 130, 100, 235, 0).gameObject;
            Ui.Label(battle, "Text", "복수하기", 24, 130, 36, 0, 18);
            var price = Ui.Node(battle, "Price", 130, 30, 0, -26);
            Ui.Label(price, "Num", "", 20, 130, 30);
        });
    }

    /// <summary>Builds the popup under the layer "RankPop" when the scene has that layer and not yet the popup.</summary>
    public static GameObject? EnsureBuilt()
    {
        var layer = GameObject.Find(Layer);
        if (layer == null) return null;
        return layer.transform.Find(ObjectName)?.gameObject ?? Build(layer);
    }

    /// <summary>The hidden popup: title with its close button and the scrolled list.</summary>
    public static GameObject Build(GameObject layer)
    {
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", 680, 1100);
        Ui.Image(info, Palette.Panel);
        var title = Ui.Node(info, "Title", 680, 80, 0, 500);
        Ui.Label(title, "Txt", "포로 전투 기록", 36, 400, 60, color: Palette.Frame).bold = true;
        Ui.Button(title, "BtnClose", "X", 64, 64, 300, 0, Palette.ButtonAlt);

        var listView = Ui.Node(info, "ListView", 650, 960, 0, -40);
        Ui.Image(listView, Palette.BarBack, raycast: false);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(650, 10);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;

        Ui.Label(listView, "EmptyTxt", EmptyLine, 26, 600, 80, 0, 400, color: Palette.TextDim).gameObject.SetActive(false);

        root.AddComponent<BattleRecordPop>();
        root.SetActive(false);
        return root;
    }
}
