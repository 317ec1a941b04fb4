/*
 * Builds the relic book popup in code and registers the template its cells are copied from. Build
 * lays out the panel and the scrolling grid, adds the component to a root that is still inactive,
 * and hands it the widgets through Bind. On first activation Awake loads the template, copies it
 * once per catalogue row and has CellOf find the parts of each copy, so the child names set here
 * and those CellOf looks up must stay the same.
 */
namespace Game.Runes;

public partial class PopUmulDic
{
    public static PopUmulDic Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(CellTemplate))
            assets.RegisterTemplate(CellTemplate, cell =>
            {
                // The picture with the relic's name under it, so the book reads as relics and not as bare pictures.
                cell.transform.sizeDelta = CellSize;
                Ui.Image(cell, Color.clear);
                cell.AddComponent<Button>();
                RelicLook.Build(cell, PictureSize);
                var rise = (CellSize.Y - PictureSize) / 2;
                // Runs before the label and the cover exist, so only the picture is lifted: (160 -
                // 110) / 2 = 25 puts the 110 square flush with the top of the cell.
                for (var i = 0; i < cell.transform.childCount; i++) cell.transform.GetChild(i).localPosition += new Vector3(0, rise, 0);
                // The centre is at -55 + 25 - 25 - 2 = -57 and the height is 46, so the name fills
                // -80 to -34: from the cell's bottom edge to 4 below the picture.
                var name = Ui.Label(cell, "TxtName", "", fontSize: 17, width: CellSize.X, height: CellSize.Y - PictureSize - 4, x: 0, y: -PictureSize / 2 + rise - (CellSize.Y - PictureSize) / 2 - 2, color: Palette.Text);
                name.SetLiteralText("");
                // Added last so that it darkens both picture and name, and without raycast so that
                // it does not take the tap meant for the cell's button.
                Ui.Image(Ui.Node(cell, "OffImg", width: CellSize.X, height: CellSize.Y), new Color(0, 0, 0, 0.65f), raycast: false);
            });
        var root = Ui.Blocker(layer, "PopUmulDic");
        var bg = Ui.Node(root, "Bg", width: 680, height: 1100);
        Ui.Image(bg, Palette.Panel);
        var title = Ui.Label(bg, "TxtTitle", "", fontSize: 32, width: 500, height: 60, x: 0, y: 510, color: Palette.Frame);
        title.bold = true;
        var close = Game.Core.PopConfirmNormal.CloseCross(bg, 300, 510);
        close.gameObject.name = "CloseBtn";
        var view = Ui.Node(bg, "ScrollView", width: 660, height: 980, x: 0, y: -40);
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var c = new GameObject("Content", viewport);
        c.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        c.transform.pivot = new Vector2(0.5f, 1);
        c.transform.sizeDelta = new Vector2(640, 0);
        var grid = c.AddComponent<GridLayoutGroup>();
        // Five columns fit the 640 wide content: 5 * 116 + 4 * 8 = 612, while a sixth would need
        // 736.
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(8, 12);
        grid.childAlignment = TextAnchor.UpperCenter;
        c.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = c.transform;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Inactive before the component is added, so Awake waits until Bind has set the content
        // and title it fills.
        root.SetActive(false);
        var pop = root.AddComponent<PopUmulDic>();
        pop.Bind(close, scroll, c.transform, title);
        return pop;
    }

    /// <summary>The parts of a cell copied from the template, found once by the names the template gives them.</summary>
    internal static UI CellOf(GameObject copy) => new()
    {
        host = copy,
        offImg = copy.transform.Find("OffImg")?.gameObject,
        picture = RelicLook.Of(copy),
        name = copy.transform.Find("TxtName")?.GetComponent<Label>(),
    };
}
