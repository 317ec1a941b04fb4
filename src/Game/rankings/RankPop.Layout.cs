using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Rankings;

public partial class RankPop
{
    public const string RowTemplate = "Prefabs/ListNormalRank";
    public const float RowWidth = 660, RowHeight = 110;
    public static readonly string[] TabCaptions = ["대전", "포로", "마탑", "토너먼트"];

    /// <summary>Builds the hidden popup under <paramref name="layer"/>: tabs, own figures, podium and list.</summary>
    public static GameObject Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", 700, 1180), Palette.Panel);
        Ui.Label(root, "TitleTxt", "랭킹", 34, 400, 50, 0, 550, color: Palette.Frame).bold = true;
        Ui.Button(root, "BtnClose", "X", 64, 64, 310, 550, Palette.ButtonAlt);

        var taps = Ui.Node(root, "Taps", 680, 64, 0, 480);
        for (var i = 1; i <= 4; i++)
        {
            var tab = Ui.Button(taps, "Tap" + i, "", 160, 60, -255 + (i - 1) * 170, 0, Palette.ButtonAlt).gameObject;
            var on = Ui.Panel(tab, "OnImg", 160, 60, Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab, "Text", TabCaptions[i - 1], 24, 160, 60);
        }

        RankingLayout.BuildPodium(root, 290);

        var mine = Ui.Node(root, "MyBg", 660, 70, 0, 130);
        Ui.Image(mine, Palette.PanelLight, raycast: false);
        Ui.Label(root, "MyRank1", "내 순위", 24, 120, 60, -260, 130, color: Palette.TextDim);
        Ui.Label(root, "MyRank2", "", 26, 160, 60, -130, 130, color: Palette.Frame);
        Ui.Label(root, "MyPoint", "", 24, 160, 60, 40, 130);
        Ui.Label(root, "MyWinLose", "", 24, 200, 60, 220, 130);

        RankingLayout.BuildList(root, 680, 640, -240, RowWidth);
        root.AddComponent<RankPop>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A ranking row: portrait, place, level and name, and the tab's figures.</summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Rank", "", 26, 110, 60, -270, 0, color: Palette.Frame);
        RankingLayout.BuildRowPortrait(row, -165);
        Ui.Label(row, "Name", "", 24, 250, 50, 20, 0, TextAnchor.MiddleLeft);
        Ui.Label(row, "Ladder", "", 22, 140, 40, 240, 20, TextAnchor.MiddleRight, Palette.Frame);
        Ui.Label(row, "WinLose", "", 22, 160, 40, 230, -20, TextAnchor.MiddleRight);
        Ui.Label(row, "Floor", "", 24, 140, 40, 240, 0, TextAnchor.MiddleRight, Palette.Frame);
    }
}
