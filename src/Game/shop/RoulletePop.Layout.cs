using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Shop;

public partial class RoulletePop
{
    public const float RowWidth = 520, RowHeight = 86;

    /// <summary>The wheel under "RankPop": the featured item, the reel of nine rows and the three start buttons.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", 660, 1160);
        Ui.Image(info, Palette.Panel);
        Ui.Label(info, "Title", "행운의 수레", 40, 400, 60, 0, 530, color: Palette.Frame).bold = true;
        Ui.Button(info, "BtnClose", "X", 64, 64, 290, 530, Palette.ButtonAlt);

        var main = Ui.Button(info, "MainItem", "", 600, 130, 0, 420, Palette.PanelLight).gameObject;
        ItemSlot(main, -220, 0);
        Ui.Label(main, "ItemName", "", 26, 400, 110, 60, 0, TextAnchor.MiddleLeft);

        var view = Ui.Node(info, "RoulleView", 560, 810, 0, -60);
        Ui.Image(view, Palette.BarBack);
        view.AddComponent<RectMask2D>();
        for (int k = 1; k <= WheelReel.RowCount; k++) Row(view, k);
        view.AddComponent<RoulleView>();

        Start(info, "BtnStart1", "무료", -210, false);
        Start(info, "BtnStart2", "티켓", 0, true);
        Start(info, "BtnStart3", "보석 30", 210, false);
        root.SetActive(false);
        root.AddComponent<RoulletePop>();
        return root;
    }

    private static void ItemSlot(GameObject parent, float x, float y, float size = 100)
    {
        var item = Ui.Node(parent, "Item", size, size, x, y);
        SceneArt.Show(Ui.Panel(item, "ClassLine", size, size, Color.white), "grade-frame", preserveAspect: false).raycastTarget = false;
        var img = Ui.Panel(item, "ItemImg", size - 12, size - 12, Color.white);
        img.raycastTarget = false;
        img.preserveAspect = true;
        Ui.Label(item, "TextLevel", "", size * 0.18f, size, size * 0.26f, 0, -size * 0.36f);
    }

    private static void Row(GameObject view, int k)
    {
        var row = Ui.Node(view, "RoulletList" + k, RowWidth, RowHeight);
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        row.transform.pivot = new Vector2(0.5f, 1);
        row.transform.anchoredPosition = new Vector2(0, -WheelReel.Gap * (k - 1));
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", 76, 76, -200, 0);
        Ui.Image(iconBg, Palette.Panel, raycast: false);
        Ui.Image(Ui.Node(iconBg, "Icon", 64, 64), Color.white, raycast: false).preserveAspect = true;
        ItemSlot(row, -200, 0, 76);
        Ui.Label(row, "TitleTxt", "", 24, 300, 80, 10, 0, TextAnchor.MiddleLeft);
        Ui.Label(row, "txtNum", "", 26, 110, 80, 195, 0, TextAnchor.MiddleRight, Palette.Frame);
        var line = Ui.Panel(row, "Line", RowWidth + 20, RowHeight + 6, new Color(1, 0.83f, 0.16f, 0.35f));
        line.raycastTarget = false;
        line.gameObject.SetActive(false);
    }

    private static void Start(GameObject info, string name, string caption, float x, bool ticket)
    {
        var b = Ui.Button(info, name, caption, 190, 110, x, -530).gameObject;
        b.transform.Find("Text")!.anchoredPosition = new Vector2(0, 18);
        var gem = Ui.Node(b, "Gem", 190, 40, 0, -28);
        Ui.Label(gem, "Text", "", 20, 190, 40);
        var off = Ui.Panel(b, "OffImg", 190, 110, new Color(0.15f, 0.15f, 0.15f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
    }

    /// <summary>The day-change notice under "RankPop".</summary>
    public static GameObject BuildRestart(GameObject layer)
    {
        var root = Ui.Blocker(layer, RestartName);
        var bg = Ui.Node(root, "Bg", 560, 360);
        Ui.Image(bg, Palette.Panel);
        Ui.Label(bg, "Text", "날짜가 변경되었습니다.\n행운의 수레를 다시 열어 주세요.", 28, 500, 180, 0, 50);
        Ui.Button(bg, "BtnClose", "확인", 220, 76, 0, -110);
        root.SetActive(false);
        root.AddComponent<PopRoulletRestart>();
        return root;
    }
}
