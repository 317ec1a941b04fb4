/*
 * Builds the reward popup once, hidden and with empty slots, for RaidEndRewardPop.IniInfoString to
 * fill when the reward table arrives.
 */
namespace Game.Rankings;

public partial class RaidEndRewardPop
{
    /// <summary>Builds the hidden popup under <paramref name="layer"/>: twelve slots in three columns and the OK button.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", width: 660, height: 900), Palette.Panel);
        Ui.Title(root, "TitleTxt", "순위 보상", fontSize: 34, width: 400, height: 50, x: 0, y: 400, color: Palette.Frame);
        var grid = Ui.Node(root, "Items", width: 620, height: 680, x: 0, y: 20);
        var slots = new RewardSlotView[Slots];
        for (var k = 0; k < Slots; k++)
        {
            int col = k % 3, line = k / 3;
            var slot = Ui.Node(grid, "Item" + (k + 1), width: 190, height: 160, x: -205 + col * 205, y: 255 - line * 170);
            Ui.Image(slot, Palette.PanelLight, raycast: false);
            var icon = Ui.Image(Ui.Node(slot, "ItemImg", width: 76, height: 76, x: 0, y: 6), Color.white, raycast: false);
            var amount = Ui.Label(slot, "TextType", "", fontSize: 22, width: 180, height: 30, x: 0, y: -52);
            var places = Ui.Label(slot, "TextName", "", fontSize: 22, width: 180, height: 30, x: 0, y: 62, color: Palette.Frame);
            // Each slot starts hidden, and IniInfoString shows just those that have a reward row.
            slot.SetActive(false);
            slots[k] = new RewardSlotView(slot, icon, amount, places);
        }
        var ok = Ui.Button(root, "BtnOk", "확인", width: 220, height: 80, x: 0, y: -380);
        // Bind passes the slots in index order, which IniInfoString matches to the reward rows.
        root.AddComponent<RaidEndRewardPop>().Bind(slots, ok);
        root.SetActive(false);
        return root;
    }
}
