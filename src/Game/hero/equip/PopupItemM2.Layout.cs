using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Equip;

public partial class PopupItemM2
{
    /// <summary>Builds one instance under the hero menu: the upper one in the top half, the lower one in the bottom half.</summary>
    public static PopupItemM2 Build(GameObject menu, string name, string tag, bool upper)
    {
        // Below the tab bar, so a tab switch (which closes both) stays possible.
        var root = Ui.Node(menu, name, 700, 410, 0, upper ? 177 : -257);
        root.tag = tag;
        Ui.Image(root, Palette.Panel);
        Ui.Panel(root, "Line", 700, 4, Palette.Frame, 0, 203).raycastTarget = false;
        Ui.Label(root, "txtItemName", "", 24, 560, 36, -40, 190, TextAnchor.MiddleLeft);
        Ui.Button(root, "BtnClose", "X", 52, 52, 318, 188, Palette.ButtonAlt);

        var item = Ui.Node(root, "Item", 96, 96, -290, 110);
        SceneArt.Show(Ui.Image(Ui.Fill(item, "ClassLine"), Color.white, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(item, "ItemImg", 86, 86), Color.white, raycast: false);
        Ui.Image(Ui.Fill(item, "LinePull"), new Color(1, 0.85f, 0.2f, 0.35f), raycast: false);
        Ui.Label(item, "TextUpgrade", "", 18, 90, 22, 0, 34, TextAnchor.MiddleRight);
        Ui.Label(item, "TextLevel", "", 16, 90, 20, 0, -36, TextAnchor.MiddleLeft);
        Ui.Label(root, "txtUpgrade", "", 18, 96, 50, -290, 30);
        Ui.Label(root, "txtMainAbil", "", 24, 330, 34, -50, 140, TextAnchor.MiddleLeft);

        var abil = Ui.Node(root, "TxtAbil", 330, 180, -50, 30);
        for (var i = 1; i <= 6; i++) Ui.Label(abil, "txtSlot" + i + "1", "", 19, 330, 28, 0, 75 - 30 * (i - 1), TextAnchor.MiddleLeft);

        var skills = Ui.Node(root, "SkillPanel", 180, 60, -250, -40);
        for (var i = 1; i <= 3; i++)
        {
            var s = Ui.Node(skills, "Skill" + i, 56, 56, -60 + 60 * (i - 1), 0);
            Ui.Image(s, Palette.PanelLight, raycast: false);
            Ui.Image(Ui.Node(s, "SkillIcon", 48, 48), Color.white, raycast: false);
            Ui.Label(s, "Level", "", 16, 56, 20, 0, -20, TextAnchor.MiddleRight);
        }

        var made = Ui.Node(root, "BgMadeInfo", 230, 200, 225, 60);
        Ui.Image(made, Palette.PanelLight, raycast: false);
        Ui.Label(made, "TxtMakeInfo", "", 20, 220, 28, 0, 84, color: Palette.Frame);
        var ex = Ui.Label(made, "TxtMakeEx", "", 17, 220, 120, 0, 8, TextAnchor.UpperLeft);
        ex.wrap = true;
        Ui.Label(made, "TxtMakerName", "", 18, 220, 26, 0, -84, TextAnchor.MiddleRight);
        Ui.Button(root, "BtnSendChat", "채팅 링크", 140, 40, 250, -70, Palette.ButtonAlt).transform.Find("Text")!.GetComponent<Label>()!.fontSize = 20;

        var btns = Ui.Node(root, "Btns", 700, 90, 0, -155);
        for (var i = 1; i <= 4; i++)
        {
            var btn = Ui.Node(btns, "Btn" + i, 160, 84, -255 + 170 * (i - 1), 0);
            Ui.Image(btn, Palette.Button);
            Ui.Label(btn, "TitleTxt", "", 24, 160, 40, 0, i <= 2 ? 18 : 0);
            // Upgrades cost gold; a sale pays gold and a purchase costs gold or gems; the other two have no price.
            if (i <= 2)
            {
                var price = Ui.Node(btn, "Price", 160, 36, 0, -20);
                Ui.Label(price, "PriceNum", "", 18, 110, 36, 14, 0);
                CurrencyIcons.Show(Ui.Image(Ui.Node(price, i == 1 ? "Icon" : "Icon_1", 28, 28, -56, 0), Color.white, raycast: false), CurrencyIcons.Gold);
                if (i == 2) CurrencyIcons.Show(Ui.Image(Ui.Node(price, "Icon_2", 28, 28, -56, 0), Color.white, raycast: false), CurrencyIcons.Gems);
            }
            var off = Ui.Fill(btn, "OffImg");
            Ui.Image(off, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
            off.SetActive(false);
            btn.AddComponent<Button>();
        }
        root.SetActive(false);
        return root.AddComponent<PopupItemM2>();
    }
}
