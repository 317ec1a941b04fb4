using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;
using static Game.Crafting.CraftLayout;

namespace Game.Crafting;

/// <summary>
/// The ranking row template "Prefabs/Menu3List2": the item's picture and level (a button for its details),
/// rank, name, maker, drops left, the maker's profile button "BtnList" and the copy purchase "BtnSell".
/// </summary>
public static class Menu3List2
{
    public const string TemplatePath = "Prefabs/Menu3List2";
    public const float Width = 556, Height = 110;

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, Build);
    }

    public static void Build(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(Width, Height);
        Ui.Image(row, Palette.PanelLight, raycast: false);

        var item = Ui.Node(row, "Item", 90, 90, -222, 0);
        Ui.Image(item, Palette.BarBack);
        item.AddComponent<Button>();
        Ui.Image(Ui.Node(item, "ItemImg", 70, 70), Color.white, raycast: false);
        Ui.Image(Ui.Node(item, "ClassLine", 90, 6, 0, -42), Palette.Frame, raycast: false);
        Ui.Label(item, "TxtLv", "", 16, 90, 20, 0, -30);

        Ui.Label(row, "ItemRank", "", 18, 120, 26, -100, 36, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(row, "ItemName", "", 20, 270, 30, -25, 8, TextAnchor.MiddleLeft);
        Ui.Label(row, "TxtMaker", "", 17, 200, 24, -60, -22, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(row, "Num", "", 17, 200, 24, -60, -44, TextAnchor.MiddleLeft, Palette.TextDim);

        SmallButton(row, "BtnList", "제작자", 80, 36, 100, -30);

        var sell = Ui.Node(row, "BtnSell", 120, 84, 210, 0);
        Ui.Image(sell, Palette.Button);
        sell.AddComponent<Button>();
        var type = Ui.Node(sell, "Type", 120, 30, 0, 16);
        CurrencyIcons.Show(Ui.Image(Ui.Node(type, "Jewel", 26, 26, -44), Color.white, raycast: false), CurrencyIcons.Gems);
        CurrencyIcons.Show(Ui.Image(Ui.Node(type, "Gold", 26, 26, -44), Color.white, raycast: false), CurrencyIcons.Gold);
        Ui.Label(type, "Price", "", 18, 90, 30, 12);
        Ui.Label(sell, "Num", "", 17, 120, 30, 0, -18);
        sell.SetActive(false);
    }
}
