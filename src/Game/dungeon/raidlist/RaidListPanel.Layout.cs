using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Dungeon.RaidList;

public abstract partial class RaidListPanel
{
    public const string RowTemplate = "Prefabs/RaidList";
    public const float RowWidth = 690, RowHeight = 300;

    /// <summary>
    /// The hidden panel <paramref name="name"/> under the dungeon menu, below its tab bar: the three sub-tabs
    /// "SubTap1".."SubTap3" with their "OnImg", the list "ListView/ScrollView/Content" and, for the raid, the
    /// empty-list notice "EmptyPop". The rows come from the shared template when the first reply arrives.
    /// </summary>
    protected static GameObject BuildPanel(GameObject menu, string name, float topInset, bool withEmptyNotice, string emptyText = "진행 중인 레이드가 없습니다.")
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var panel = new GameObject(name, menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        string[] captions = ["진행중", "종료", "예정"];
        for (var i = 1; i <= 3; i++)
        {
            var tab = Ui.Button(panel, "SubTap" + i, "", 200, 64, -215 + (i - 1) * 215, 0, Palette.ButtonAlt).gameObject;
            TopAnchor(tab, -10);
            var on = Ui.Panel(tab, "OnImg", 200, 64, Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab, "Text", captions[i - 1], 26, 200, 64);
        }

        var view = new GameObject("ListView", panel);
        view.transform.Stretch(0, 0, 0, 84);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var content = new GameObject("Content", scroll);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(RowWidth, 0);
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 10;
        rows.childAlignment = TextAnchor.UpperCenter;
        rows.padding = new RectOffset { top = 10, bottom = 10 };
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = ct;
        sr.viewport = scroll.transform;
        sr.horizontal = false;
        sr.movementType = ScrollRect.MovementType.Clamped;

        if (withEmptyNotice)
        {
            var empty = Ui.Node(panel, "EmptyPop", 560, 140, 0, 0);
            Ui.Image(empty, Palette.PanelLight, raycast: false);
            Ui.Label(empty, "Txt", emptyText, 28, 540, 120, color: Palette.TextDim);
            empty.SetActive(false);
        }
        panel.SetActive(false);
        return panel;
    }

    private static void TopAnchor(GameObject go, float y)
    {
        var t = go.transform;
        var x = t.anchoredPosition.X;
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.pivot = new Vector2(0.5f, 1);
        t.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>One event row: boss image with the participation label, title, five info lines and the five buttons.</summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", 170, 200, -250, 10);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(iconBg, "RaidIcon", 150, 150, 0, 15), Color.white, raycast: false);
        Ui.Label(iconBg, "TxtJoin", "", 22, 170, 36, 0, -80, color: Palette.Frame);
        Ui.Label(row, "TitleTxt", "", 30, 470, 44, 90, 118, TextAnchor.MiddleLeft, Palette.Frame).bold = true;
        for (var i = 1; i <= 5; i++)
            Ui.Label(row, "ExpTxt" + i, "", 22, 470, 30, 90, 80 - (i - 1) * 32, TextAnchor.MiddleLeft);
        Ui.Label(row, "ExpTxtEnd", "완주했습니다.", 26, 300, 60, 190, -100, color: Palette.Bar).gameObject.SetActive(false);

        const float y = -106;
        var enter = Ui.Button(row, "BtnEnter", "입장", 150, 70, 255, y).gameObject;
        enter.transform.Find("Text")!.anchoredPosition = new Vector2(0, 12);
        Ui.Label(enter, "Num", "", 20, 150, 26, 0, -20, color: Palette.Text);
        var cont = Ui.Button(row, "BtnContinue", "", 150, 70, 255, y).gameObject;
        Ui.Label(cont, "Name", Continue, 22, 150, 70);
        Ui.Button(row, "BtnReward1", "보상받기", 150, 70, 95, y, Palette.Bar);
        Ui.Button(row, "BtnReward2", "보상표", 150, 70, 95, y, Palette.ButtonAlt);
        Ui.Button(row, "BtnRank", "순위", 150, 70, 255, y, Palette.ButtonAlt);
        var time = Ui.Node(row, "Time", 310, 70, 175, y);
        Ui.Image(time, Palette.BarBack, raycast: false);
        Ui.Label(time, "Txt", "", 20, 300, 70, color: Palette.Text);
        foreach (var n in new[] { "BtnEnter", "BtnContinue", "BtnReward1", "BtnReward2", "BtnRank", "Time" })
            row.transform.Find(n)!.gameObject.SetActive(false);
    }

    private const string Continue = RaidListRules.Continue;
}
