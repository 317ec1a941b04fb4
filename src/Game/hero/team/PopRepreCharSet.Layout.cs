using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class PopRepreCharSet
{
    public const float RowHeight = 120;

    /// <summary>Builds the hidden popup under <paramref name="rankPop"/> and registers its row template.</summary>
    public static PopRepreCharSet Build(GameObject rankPop)
    {
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(rankPop, "PopRepreCharSet");
        Ui.Panel(root, "Bg", 660, 1000, Palette.Panel);
        Ui.Label(root, "Title", "대표 영웅 변경", 36, 500, 60, 0, 455, color: Palette.Frame);
        Ui.Button(root, "BtnClose", "X", 64, 64, 290, 455, Palette.ButtonAlt);
        var listView = Ui.Node(root, "ListView", 620, 860, 0, -35);
        var view = Ui.Panel(listView, "ScrollView", 620, 860, Palette.BarBack).gameObject;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(600, 0);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        root.SetActive(false);
        return root.AddComponent<PopRepreCharSet>();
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
            var bg = Ui.Panel(row, "IconBg", 96, 96, Palette.BarBack, -240, 0).gameObject;
            bg.GetComponent<Image>()!.raycastTarget = false;
            Ui.Image(Ui.Node(bg, "Icon", 88, 88), Color.white, raycast: false);
            Ui.Label(row, "Name", "", 26, 300, 36, -30, 30, TextAnchor.MiddleLeft, Palette.Frame);
            Ui.Label(row, "Level", "", 20, 300, 30, -30, -6, TextAnchor.MiddleLeft);
            Ui.Label(row, "Abil", "", 20, 300, 30, -30, -36, TextAnchor.MiddleLeft, Palette.TextDim);
            var btn = Ui.Button(row, "BtnGet", "설정", 140, 64, 220, 0).gameObject;
            var off = Ui.Fill(btn, "OffImg");
            Ui.Image(off, new Color(0, 0, 0, 0.55f), raycast: false);
            off.SetActive(false);
            // The caption above the mark, so "사용중" stays readable.
            btn.transform.Find("Text")!.SetAsLastSibling();
        });
    }
}
