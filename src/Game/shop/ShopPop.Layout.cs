using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Shop;

public partial class ShopPop
{
    public const string PurchaseLayer = "PurchasePop";
    public const string RowTemplateName = "ShopListTemplate";
    public const float RowHeight = 150, RowGap = 160;
    public static float ContentHeight => RowGap * RowViews + 10;

    private static readonly string[] TabNames = ["버프", "상품", "보석", "패키지"];

    /// <summary>Where row view i stands in the scroll content (top anchored).</summary>
    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowGap * i);

    /// <summary>The shop window: tabs on top, the gem count, the scrolled list of goods and the close button.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        Ui.Panel(root, "Bg", 680, 1120, Palette.Panel, 0, -20);
        Ui.Label(root, "Title", "상점", 40, 300, 60, 0, 500, color: Palette.Frame).bold = true;
        var gem = Ui.Node(root, "GemNum", 200, 50, 140, 500);
        Ui.Image(gem, Palette.BarBack, raycast: false);
        CurrencyIcons.Show(Ui.Panel(gem, "Icon", 36, 36, Color.white, -80, 0), CurrencyIcons.Gems).raycastTarget = false;
        Ui.Label(gem, "Text", "0", 28, 150, 50, 15, 0, TextAnchor.MiddleRight, Palette.Text);
        Ui.Button(root, "BtnClose", "X", 64, 64, 300, 500, Palette.ButtonAlt);

        var taps = Ui.Node(root, "Taps", 640, 70, 0, 420);
        for (int t = 0; t < 4; t++)
        {
            var tab = Ui.Button(taps, "Tap" + (t + 1), TabNames[t], 150, 64, -240 + 160 * t, 0, Palette.ButtonAlt).gameObject;
            var on = Ui.Panel(tab, "OnImg", 150, 8, Palette.Frame, 0, -30);
            on.raycastTarget = false;
        }

        var listView = Ui.Node(root, "ListView", 640, 880, 0, -60);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // The content sits right under the scroll view, which clips it.
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(620, ContentHeight);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        RowTemplate(content);

        root.SetActive(false);
        root.AddComponent<ShopPop>();
        return root;
    }

    private static void RowTemplate(GameObject content)
    {
        var row = Ui.Node(content, RowTemplateName, 620, RowHeight);
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", 110, 110, -245, 0);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        var icon = Ui.Panel(iconBg, "Icon", 96, 96, Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        Ui.Label(row, "TitleTxt", "", 28, 300, 44, -25, 38, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(row, "ExpTxt", "", 20, 300, 70, -25, -20, TextAnchor.UpperLeft, Palette.Text);
        Ui.Label(row, "TxtEndDay", "", 20, 180, 30, 210, 55, TextAnchor.MiddleCenter, Palette.Bar);

        var get = Ui.Button(row, "BtnGet", "", 170, 80, 210, -10).gameObject;
        Ui.Panel(get, "BgWon", 170, 80, Palette.Button).raycastTarget = false;
        Ui.Label(get, "TxtWon", "", 26, 170, 80);
        CurrencyIcons.Show(Ui.Panel(get, "GemIcon", 36, 36, Color.white, -45, 0), CurrencyIcons.Gems).raycastTarget = false;
        Ui.Label(get, "TxtGem", "", 28, 100, 80, 20, 0);

        var movie = Ui.Button(row, "BtnMovie", "", 170, 80, 210, -10, Palette.ButtonAlt).gameObject;
        Ui.Label(movie, "TimeTxt", "", 24, 170, 80);
        var off = Ui.Panel(row, "BtnMovieOff", 170, 80, new Color(0, 0, 0, 0.55f), 210, -10);
        off.raycastTarget = false;
    }
}
