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
        Ui.Label(bg, "TitleTxt", "", 32, 540, 60, 0, 500, color: Palette.Frame);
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
        var iconBg = Ui.Panel(card, "IconBg", 120, 120, Palette.BarBack, -240, 70).gameObject;
        Ui.Image(Ui.Node(iconBg, "Icon", 110, 110), Color.white, raycast: false).preserveAspect = true;
        Ui.Label(card, "TitleTxt", "", 30, 300, 44, -20, 110, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(card, "ExpTxt1", "", 22, 300, 34, -20, 70, TextAnchor.MiddleLeft);
        Ui.Label(card, "ExpTxt4", "", 20, 580, 50, 0, -15, TextAnchor.UpperLeft);
        var exp = Ui.Node(card, "ExpBg", 580, 110, 0, -95);
        Ui.Label(exp, "ExpTxt2", "", 19, 340, 110, -120, 0, TextAnchor.MiddleLeft);
        Ui.Label(exp, "ExpTxt3", "", 19, 240, 110, 170, 0, TextAnchor.MiddleLeft);
        Ui.Button(card, "BtnEnter", "선택", 130, 64, 225, 100);
        card.SetActive(false);
    }

    private static void ItemRow(GameObject content, int i)
    {
        var row = TowerLayout.Row(content, "Item" + i, ListWidth - 20, ItemHeight, 0, Gap);
        var slot = Ui.Button(row, "Item", "", 110, 110, -245, 0, Palette.BarBack).gameObject;
        Ui.Image(Ui.Node(slot, "ItemImg", 100, 100), Color.white, raycast: false).preserveAspect = true;
        Ui.Label(slot, "TextLevel", "", 18, 100, 24, 0, -42, TextAnchor.MiddleLeft);
        Ui.Label(row, "TitleTxt", "", 26, 300, 40, -20, 30, TextAnchor.MiddleLeft);
        Ui.Label(row, "ExpTxt1", "", 22, 300, 32, -20, -10, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(row, "ExpTxt2", "", 22, 300, 32, -20, -42, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Button(row, "BtnEnter", "선택", 130, 64, 225, 0);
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
