namespace Game.MainScreen;

public partial class BottomMenu
{
    public const float Height = 120;

    /// <summary>The captions of the seven menu buttons, menu 1 first.</summary>
    public static readonly string[] Captions = ["퀘스트", "던전", "영웅", "제작", "룬", "광산", "전투"];

    /// <summary>Menus whose button carries a new-icon.</summary>
    private static readonly int[] WithNewIcon = [1, 2, 4, 7];

    /// <summary>The bar "BottomMenu" along the bottom edge of <paramref name="root"/>, with its seven buttons.</summary>
    public static BottomMenu Build(GameObject root)
    {
        var bar = Ui.Band(root, "BottomMenu", Height, bottom: true);
        Ui.Image(bar, Palette.BarBack);
        Ui.Panel(bar, "Line", width: RectTransform.CanvasWidth, height: 4, color: Palette.Frame, x: 0, y: Height / 2 - 2).raycastTarget = false;

        var width = RectTransform.CanvasWidth / Captions.Length;
        var buttons = new List<BottomMenuButton>(Captions.Length);
        for (var i = 1; i <= Captions.Length; i++)
        {
            var x = -RectTransform.CanvasWidth / 2 + width * (i - 0.5f);
            var btn = Ui.Node(bar, "BtnMenu_" + i, width: width - 6, height: Height - 16, x: x, y: -2);
            Ui.Image(btn, Palette.Panel);
            var button = btn.AddComponent<Button>();

            var bgOn = Ui.Fill(btn, "BgOn");
            Ui.Image(bgOn, Palette.PanelLight, raycast: false);
            bgOn.SetActive(false);
            var imgOn = Ui.Node(btn, "ImgOn", width: width - 26, height: 6, x: 0, y: (Height - 16) / 2 - 6);
            Ui.Image(imgOn, Palette.Frame, raycast: false);
            imgOn.SetActive(false);

            var text = Ui.Label(btn, "Text", Captions[i - 1], fontSize: 26, width: width - 6, height: 40, x: 0, y: 0, color: LabelOff);
            var icon = WithNewIcon.Contains(i) ? NewIcon.Build(btn, (width - 6) / 2 - 16, (Height - 16) / 2 - 16) : null;
            buttons.Add(new BottomMenuButton(btn, button, bgOn, imgOn, text, icon));
        }
        var menu = bar.AddComponent<BottomMenu>();
        menu.Bind(buttons);
        return menu;
    }
}

/// <summary>One menu button of the bottom bar: its highlight (background and mark), its caption and its new-icon, if it has one.</summary>
internal sealed record BottomMenuButton(GameObject Host, Button Button, GameObject BgOn, GameObject ImgOn, Label Text, GameObject? NewIcon);
