namespace Game.Hero.Team;

public partial class PopRepreCharSet
{
    public const float RowHeight = 120;

    /// <summary>Builds the hidden popup under <paramref name="rankPop"/>, registers its row template and hands the popup its list.</summary>
    public static PopRepreCharSet Build(GameObject rankPop)
    {
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(rankPop, "PopRepreCharSet");
        Ui.Panel(root, "Bg", width: 660, height: 1000, color: Palette.Panel);
        Ui.Title(root, "Title", "대표 영웅 변경", fontSize: 36, width: 500, height: 60, x: 0, y: 455, color: Palette.Frame);
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 290, y: 455, color: Palette.ButtonAlt);
        var list = TeamLayout.PlacedList(root, width: 620, height: 860, y: -35, contentWidth: 600);
        root.SetActive(false);
        var popup = root.AddComponent<PopRepreCharSet>();
        (popup.scrollRect, popup.listParent) = (list, list.content!);
        close.onClick.AddListener(popup.ClickBtnClose);
        return popup;
    }

    private static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate(RowTemplate)) return;
        assets.RegisterTemplate(RowTemplate, row =>
        {
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            row.transform.sizeDelta = new Vector2(600, RowHeight - 8);
            Ui.Image(row, Palette.PanelLight, raycast: false);
            var bg = Ui.Panel(row, "IconBg", width: 96, height: 96, color: Palette.BarBack, x: -240, y: 0).gameObject;
            bg.GetComponent<Image>()!.raycastTarget = false;
            Ui.Image(Ui.Node(bg, "Icon", width: 88, height: 88), Color.white, raycast: false);
            Ui.Label(row, "Name", "", fontSize: 26, width: 300, height: 36, x: -30, y: 30, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
            Ui.Label(row, "Level", "", fontSize: 20, width: 300, height: 30, x: -30, y: -6, alignment: TextAnchor.MiddleLeft);
            Ui.Label(row, "Abil", "", fontSize: 20, width: 300, height: 30, x: -30, y: -36, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            var btn = Ui.Button(row, "BtnGet", "설정", width: 140, height: 64, x: 220, y: 0).gameObject;
            var off = Ui.Fill(btn, "OffImg");
            Ui.Image(off, new Color(0, 0, 0, 0.55f), raycast: false);
            off.SetActive(false);
            // The caption above the mark, so "사용중" stays readable.
            btn.transform.Find("Text")!.SetAsLastSibling();
        });
    }

    /// <summary>The parts of a row copied from the template, found once by the names the template gives them.</summary>
    internal static PortraitRowView RowOf(GameObject copy)
    {
        var t = copy.transform;
        var btn = t.Find("BtnGet")!;
        Label L(string name) => t.Find(name)!.GetComponent<Label>()!;
        return new PortraitRowView(btn.GetComponent<Button>()!, btn.Find("Text")!.GetComponent<Label>()!, btn.Find("OffImg")!.gameObject,
            t.Find("IconBg/Icon")!.GetComponent<Image>()!, L("Name"), L("Level"), L("Abil"));
    }
}

/// <summary>A portrait row: its set button with caption and greyed look, the portrait, name, level and ability lines.</summary>
internal sealed record PortraitRowView(Button Set, Label Caption, GameObject Off, Image Icon, Label Name, Label Level, Label Abil);
