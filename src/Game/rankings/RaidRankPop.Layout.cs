using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Rankings;

public partial class RaidRankPop
{
    public const string RowTemplate = "Prefabs/RaidRankEnd";
    private const string Row = "RaidRankEnd";
    public const float RowWidth = 640, RowHeight = 100;

    /// <summary>Builds the hidden popup under <paramref name="layer"/>: title, own place, podium and list.</summary>
    public static GameObject Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", 680, 1100), Palette.Panel);
        Ui.Label(root, "TitleTxt", RaidTitle, 34, 400, 50, 0, 510, color: Palette.Frame).bold = true;
        Ui.Button(root, "BtnClose", "X", 64, 64, 300, 510, Palette.ButtonAlt);
        RankingLayout.BuildPodium(root, 300);
        Ui.Image(Ui.Node(root, "MyBg", 640, 66, 0, 140), Palette.PanelLight, raycast: false);
        Ui.Label(root, "MyRank1", "내 순위", 24, 140, 60, -200, 140, color: Palette.TextDim);
        Ui.Label(root, "MyRank2", "", 28, 240, 60, 40, 140, color: Palette.Frame);
        Ui.Label(root, "MyPoint", "", 24, 160, 60, 220, 140);
        RankingLayout.BuildList(root, 660, 620, -220, RowWidth);
        root.AddComponent<RaidRankPop>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A row: place, portrait, level and name.</summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Rank", "", 26, 130, 60, -245, 0, color: Palette.Frame);
        RankingLayout.BuildRowPortrait(row, -130);
        Ui.Label(row, "Name", "", 24, 400, 50, 110, 0, TextAnchor.MiddleLeft);
    }
}
