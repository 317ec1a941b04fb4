/*
 * Supplies a row template built wholly in code: registration hands the asset registry a builder
 * under a path, and the builder fills an empty object with named child nodes. Texts start empty
 * and the purchase button hidden, so whatever fills a row must find the nodes by name and set
 * them; renaming a node breaks such lookups.
 */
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
        // The check lets this be called repeatedly and leaves a template already held under the
        // path in place.
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, Build);
    }

    public static void Build(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(Width, Height);
        Ui.Image(row, Palette.PanelLight, raycast: false);

        var item = Ui.Node(row, "Item", width: 90, height: 90, x: -222, y: 0);
        Ui.Image(item, Palette.BarBack);
        item.AddComponent<Button>();
        Ui.Image(Ui.Node(item, "ItemImg", width: 70, height: 70), Color.white, raycast: false);
        Ui.Image(Ui.Node(item, "ClassLine", width: 90, height: 6, x: 0, y: -42), Palette.Frame, raycast: false);
        Ui.Label(item, "TxtLv", "", fontSize: 16, width: 90, height: 20, x: 0, y: -30);

        // Positions are centres, so x must move with the width to keep a shared left edge: -100 -
        // 120/2 = -160 here, and -25 - 270/2 = -160 for the name.
        Ui.Label(row, "ItemRank", "", fontSize: 18, width: 120, height: 26, x: -100, y: 36, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        GradePalette.Readable(Ui.Label(row, "ItemName", "", fontSize: 20, width: 270, height: 30, x: -25, y: 8, alignment: TextAnchor.MiddleLeft));
        Ui.Label(row, "TxtMaker", "", fontSize: 17, width: 200, height: 24, x: -60, y: -22, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(row, "Num", "", fontSize: 17, width: 200, height: 24, x: -60, y: -44, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);

        SmallButton(row, "BtnList", "제작자", 80, 36, 100, -30);

        var sell = Ui.Node(row, "BtnSell", width: 120, height: 84, x: 210, y: 0);
        Ui.Image(sell, Palette.Button);
        sell.AddComponent<Button>();
        var type = Ui.Node(sell, "Type", width: 120, height: 30, x: 0, y: 16);
        // Both currency icons take the same spot and would overlap if shown together, so a filled
        // row should keep just one active.
        CurrencyIcons.Show(Ui.Image(Ui.Node(type, "Jewel", width: 26, height: 26, x: -44), Color.white, raycast: false), CurrencyIcons.Gems);
        CurrencyIcons.Show(Ui.Image(Ui.Node(type, "Gold", width: 26, height: 26, x: -44), Color.white, raycast: false), CurrencyIcons.Gold);
        Ui.Label(type, "Price", "", fontSize: 18, width: 90, height: 30, x: 12);
        // Shares its name with the row's own "Num", so a lookup has to start from "BtnSell" to
        // reach this one.
        Ui.Label(sell, "Num", "", fontSize: 17, width: 120, height: 30, x: 0, y: -18);
        // Stays hidden until a row is given something to sell.
        sell.SetActive(false);
    }
}
