using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tower;

public partial class PopEndlessTowerReward
{
    public const float HeroHeight = 300, ItemHeight = 130, Gap = 12, ListWidth = 640;

    public static PopEndlessTowerReward Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "", 680, 1100);
        Ui.Label(bg, "TitleTxt", "", fontSize: 32, width: 540, height: 60, x: 0, y: 500, color: Palette.Frame);
        var content = TowerLayout.List(bg, ListWidth, 960, -40, 0);
        for (int j = 1; j <= 2; j++) HeroCard(content, j);
        for (int i = 1; i <= TowerRules.RewardItemRows; i++) ItemRow(content, i);
        TowerLayout.CloseCross(bg, 680, 1100);
        root.SetActive(false);
        return root.AddComponent<PopEndlessTowerReward>();
    }

    private static void HeroCard(GameObject content, int j)
    {
        var card = TowerLayout.Row(content, "Hero" + j, ListWidth - 20, HeroHeight, 0, Gap);
        var iconBg = Ui.Panel(card, "IconBg", width: 120, height: 120, color: Palette.BarBack, x: -240, y: 70).gameObject;
        Ui.Image(Ui.Node(iconBg, "Icon", width: 110, height: 110), Color.white, raycast: false).preserveAspect = true;
        Ui.Label(card, "TitleTxt", "", fontSize: 30, width: 300, height: 44, x: -20, y: 110, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        Ui.Label(card, "ExpTxt1", "", fontSize: 22, width: 300, height: 34, x: -20, y: 70, alignment: TextAnchor.MiddleLeft);
        Ui.Label(card, "ExpTxt4", "", fontSize: 20, width: 580, height: 50, x: 0, y: -15, alignment: TextAnchor.UpperLeft);
        var exp = Ui.Node(card, "ExpBg", width: 580, height: 110, x: 0, y: -95);
        Ui.Label(exp, "ExpTxt2", "", fontSize: 19, width: 340, height: 110, x: -120, y: 0, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp, "ExpTxt3", "", fontSize: 19, width: 240, height: 110, x: 170, y: 0, alignment: TextAnchor.MiddleLeft);
        Ui.Button(card, "BtnEnter", "선택", width: 130, height: 64, x: 225, y: 100);
        card.SetActive(false);
    }

    private static void ItemRow(GameObject content, int i)
    {
        var row = TowerLayout.Row(content, "Item" + i, ListWidth - 20, ItemHeight, 0, Gap);
        var slot = Ui.Button(row, "Item", "", width: 110, height: 110, x: -245, y: 0, color: Palette.BarBack).gameObject;
        Ui.Image(Ui.Node(slot, "ItemImg", width: 100, height: 100), Color.white, raycast: false).preserveAspect = true;
        Ui.Label(slot, "TextLevel", "", fontSize: 18, width: 100, height: 24, x: 0, y: -42, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "TitleTxt", "", fontSize: 26, width: 300, height: 40, x: -20, y: 30, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "ExpTxt1", "", fontSize: 22, width: 300, height: 32, x: -20, y: -10, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(row, "ExpTxt2", "", fontSize: 22, width: 300, height: 32, x: -20, y: -42, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Button(row, "BtnEnter", "선택", width: 130, height: 64, x: 225, y: 0);
        row.SetActive(false);
    }

    /// <summary>Stacks the shown cards and rows from the top and sizes the list to them.</summary>
    private void LayOutRows(int heroes, int items)
    {
        float y = -Gap;
        for (int j = 0; j < heroes && j < listHero.Count; j++)
        {
            listHero[j].transform.anchoredPosition = new System.Numerics.Vector2(0, y - HeroHeight / 2);
            y -= HeroHeight + Gap;
        }
        for (int i = 0; i < items; i++)
        {
            listItem[i].transform.anchoredPosition = new System.Numerics.Vector2(0, y - ItemHeight / 2);
            y -= ItemHeight + Gap;
        }
        var ct = content.transform;
        ct.sizeDelta = new System.Numerics.Vector2(ct.sizeDelta.X, Math.Max(-y, scrollRect.viewport?.rect.height ?? 0));
    }
}
