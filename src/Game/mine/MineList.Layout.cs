using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Mine;

// The side panel's objects: a scrolled list of rows "List1" to "List5" and "List11" to "List16" under
// "ScrollView/Content".
public partial class MineList
{
    public const float RowWidth = 700;

    /// <summary>What each making row gives, for the row's caption.</summary>
    public static readonly string[] MakeProducts = ["부활 물약", "식량", "아이템 조각", "골드", "레이드 열쇠", "룰렛 티켓"];

    public static void Build(GameObject menu, float top)
    {
        float height = top + 360;
        var panel = Ui.Node(menu, "MineList", RectTransform.CanvasWidth, height, 0, -360 + height / 2);
        Ui.Image(panel, Palette.Panel);
        var view = Ui.Fill(panel, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(RowWidth, 0);
        ct.anchoredPosition = Vector2.Zero;
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 6;
        rows.childAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        for (int n = 1; n <= 4; n++) OfferRow(content, n);
        SmeltRow(content);
        for (int k = 1; k <= 6; k++) MakeRow(content, k);
        panel.AddComponent<MineList>();
    }

    private static GameObject Row(GameObject content, int n, float height)
    {
        var row = Ui.Node(content, "List" + n, RowWidth, height);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        row.AddComponent<LayoutElement>().preferredHeight = height;
        return row;
    }

    private static void OfferRow(GameObject content, int n)
    {
        var row = Row(content, n, 96);
        Ui.Label(row, "TitleTxt", "", 24, 380, 32, -150, 26, TextAnchor.MiddleLeft).bold = true;
        Ui.Label(row, "ExpTxt", "", 20, 380, 28, -150, -4, TextAnchor.MiddleLeft, Palette.TextDim);
        if (n <= 2) Ui.Label(row, "TimeTxt", "", 20, 380, 28, -150, -32, TextAnchor.MiddleLeft, Palette.Frame);
        else Ui.Label(row, "MaxTxt", "", 26, 120, 40, 120, 0, color: Palette.Frame).bold = true;
        var gold = Ui.Button(row, "BtnGold", "", 130, 70, 150, 0);
        Ui.Label(gold.gameObject, "Icon", "보석", 16, 120, 22, 0, 20, color: Palette.TextDim);
        Ui.Label(gold.gameObject, "Text", "", 24, 120, 40, 0, -8);
        var goldOff = Ui.Panel(row, "BtnGoldOff", 130, 70, new Color(0, 0, 0, 0.55f), 150, 0);
        goldOff.gameObject.SetActive(false);
        var movie = Ui.Button(row, "BtnMovie", "", 130, 70, 280, 0, Palette.ButtonAlt);
        Ui.Label(movie.gameObject, "TimeTxt", AdvertLabel, 20, 124, 40);
        var movieOff = Ui.Panel(row, "BtnMovieOff", 130, 70, new Color(0, 0, 0, 0.55f), 280, 0);
        Ui.Label(movieOff.gameObject, "Lock", "", 18, 124, 30, 0, 0);
        movieOff.gameObject.SetActive(false);
    }

    private static void SmeltRow(GameObject content)
    {
        var row = Row(content, 5, 120);
        for (int k = 1; k <= 6; k++)
        {
            var icon = Ui.Node(row, "Icon" + k, 84, 112, -300 + 88 * (k - 1), 0);
            var ore = Ui.Panel(icon, "Ore", 32, 32, Color.white, 0, 40);
            ore.sprite = CurrencyIcons.Of(CurrencyIcons.Ores[k - 1]);
            ore.preserveAspect = true;
            ore.raycastTarget = false;
            Ui.Label(icon, "num1", "0", 18, 84, 26, 0, 12);
            Ui.Label(icon, "num2", "0", 18, 84, 26, 0, -14, color: Palette.Frame);
            Ui.Label(icon, "num3", "+0", 18, 84, 26, 0, -40, color: Palette.Bar);
        }
        Ui.Button(row, "Button", "제련", 120, 80, 280, 0);
    }

    private static void MakeRow(GameObject content, int k)
    {
        var row = Row(content, 10 + k, 84);
        Ui.Label(row, "TitleTxt", MakeProducts[k - 1], 24, 200, 40, -240, 0, TextAnchor.MiddleLeft).bold = true;
        Source(row, "Source1", -40, CurrencyIcons.Ores[k - 1]);
        Source(row, "Source2", 110, k <= 3 ? "101" : "103");
        Ui.Button(row, "Button", "제작", 120, 64, 280, 0);
    }

    /// <summary>One material of a recipe: the icon of its resource code and the amounts "Text2".</summary>
    private static void Source(GameObject row, string name, float x, string resource)
    {
        var source = Ui.Node(row, name, 140, 60, x, 0);
        var icon = Ui.Panel(source, "Image", 40, 40, Color.white, -46, 0);
        icon.sprite = CurrencyIcons.Of(resource);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        Ui.Label(source, "Text2", "", 20, 96, 40, 22, 0, TextAnchor.MiddleLeft);
    }
}
