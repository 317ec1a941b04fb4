using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Rankings;

public partial class RaidEndRewardPop
{
    /// <summary>Builds the hidden popup under <paramref name="layer"/>: twelve slots in three columns and the OK button.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", 660, 900), Palette.Panel);
        Ui.Label(root, "TitleTxt", "순위 보상", 34, 400, 50, 0, 400, color: Palette.Frame).bold = true;
        var grid = Ui.Node(root, "Items", 620, 680, 0, 20);
        for (var k = 0; k < Slots; k++)
        {
            int col = k % 3, line = k / 3;
            var slot = Ui.Node(grid, "Item" + (k + 1), 190, 160, -205 + col * 205, 255 - line * 170);
            Ui.Image(slot, Palette.PanelLight, raycast: false);
            Ui.Image(Ui.Node(slot, "ItemImg", 76, 76, 0, 6), Color.white, raycast: false);
            Ui.Label(slot, "TextType", "", 22, 180, 30, 0, -52);
            Ui.Label(slot, "TextName", "", 22, 180, 30, 0, 62, color: Palette.Frame);
            slot.SetActive(false);
        }
        Ui.Button(root, "BtnOk", "확인", 220, 80, 0, -380);
        root.AddComponent<RaidEndRewardPop>();
        root.SetActive(false);
        return root;
    }
}
