using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Combat;

public partial class SubBattle
{
    public const float RowHeight = 240;

    /// <summary>
    /// Builds the panel "SubBattle" filling <paramref name="menu"/>, hidden: the controls under "bgCenter2" (tabs,
    /// help, refresh with its countdown) and the list "ListView/ScrollView/Content"; the rows are made when the
    /// panel wakes.
    /// </summary>
    public static GameObject Build(GameObject menu)
    {
        var root = Ui.Fill(menu, "SubBattle");
        Ui.Image(root, Palette.Panel, raycast: false);

        var bar = Ui.Node(root, "bgCenter2", 720, 90);
        bar.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        bar.transform.pivot = new System.Numerics.Vector2(0.5f, 1);
        Ui.Image(bar, Palette.PanelLight, raycast: false);
        for (var i = 1; i <= 3; i++)
        {
            var tab = Ui.Button(bar, "Tap" + i, "", 130, 70, -290 + (i - 1) * 135, 0, i == 1 ? Palette.Button : Palette.ButtonAlt);
            Ui.Label(tab.gameObject, "Txt", i == 3 ? "토너먼트" : "", 26, 130, 70);
        }
        Ui.Button(bar, "BtnHelp", "?", 60, 60, 118, 0, Palette.ButtonAlt);
        var refresh = Ui.Button(bar, "BtnRefresh", "", 190, 76, 250, 0).gameObject;
        Ui.Label(refresh, "TextName", "", 24, 190, 30, 0, 16);
        Ui.Label(refresh, "TextTime", "", 22, 190, 30, 0, -18, color: Palette.Text);

        var view = Ui.Fill(root, "ListView");
        view.transform.Stretch(0, 0, 0, 96);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        // The content stands on the bottom of the view: at rest the bottom row is in sight, and moving it down brings up the higher rows.
        var content = Ui.Node(scroll, "Content", 720, LadderRules.Rows * LadderRules.RowPitch);
        content.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0));
        content.transform.pivot = new System.Numerics.Vector2(0.5f, 0);
        content.transform.anchoredPosition = System.Numerics.Vector2.Zero;
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = scroll.transform;
        sr.horizontal = false;
        root.AddComponent<SubBattle>();
        root.SetActive(false);
        return root;
    }

    /// <summary>One ladder row at place <paramref name="i"/> of the content (256 units apart, top first).</summary>
    private static GameObject BuildRow(GameObject content, int i)
    {
        var row = Ui.Node(content, "ListMenu61_" + (i + 1), 700, RowHeight);
        row.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        row.transform.anchoredPosition = new System.Numerics.Vector2(0, -LadderRules.RowPitch / 2 - i * LadderRules.RowPitch);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var hero = Ui.Button(row, "HeroBg", "", 150, 150, -260, 0, Palette.BarBack).gameObject;
        Ui.Image(Ui.Node(hero, "Hero", 130, 130), Color.white, raycast: false);
        var txt = Ui.Node(row, "TxtBg1", 300, 60, -20, 50);
        Ui.Label(txt, "Txt", "", 28, 300, 60, 0, 0, TextAnchor.MiddleLeft);
        var reward = Ui.Node(row, "Reward", 80, 80, -100, -40);
        Ui.Image(Ui.Node(reward, "Gold", 70, 70), Color.white, raycast: false);
        var fight = Ui.Button(row, "Btn1", "대전", 170, 110, 230, 0).gameObject;
        fight.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(0, 20);
        Ui.Label(fight, "NumTxt", "", 24, 170, 30, 0, -28);
        var claim = Ui.Button(row, "Btn2", "보상받기", 170, 110, 230, 0, Palette.ButtonAlt).gameObject;
        var off = Ui.Panel(claim, "ImgOff", 170, 110, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        off.raycastTarget = false;
        claim.transform.Find("Text")!.SetAsLastSibling();
        claim.SetActive(false);
        var cover = Ui.Panel(row, "ListBgOff", 700, RowHeight, new Color(0, 0, 0, 0.55f));
        cover.raycastTarget = false;
        return row;
    }
}
