/*
 * Builds the widget tree of one equipment popup in code and hands it to the component through
 * Bind. Loops make the six ability lines, three skill slots and four action buttons, and their
 * array positions are the indexes the rest of the class relies on. The item texts start empty and
 * are filled by IniItemInfo. The root is returned inactive, so it has to be filled and activated
 * to appear.
 */
namespace Game.Hero.Equip;

public partial class PopupItemM2
{
    /// <summary>Builds one instance under the hero menu: the upper one in the top half, the lower one in the bottom half.</summary>
    public static PopupItemM2 Build(GameObject menu, string name, string tag, bool upper)
    {
        // Below the tab bar, so a tab switch (which closes both) stays possible.
        var root = Ui.Node(menu, name, width: 700, height: 410, x: 0, y: upper ? 177 : -257);
        // At a height of 410 the upper popup spans y -28 to 382 and the lower one -462 to -52,
        // which leaves 24 units between them when both are open.
        root.tag = tag;
        Ui.Image(root, Palette.Panel);
        Ui.Panel(root, "Line", width: 700, height: 4, color: Palette.Frame, x: 0, y: 203).raycastTarget = false;
        var itemName = GradePalette.Readable(Ui.Label(root, "txtItemName", "", fontSize: 24, width: 560, height: 36, x: -40, y: 190, alignment: TextAnchor.MiddleLeft));
        var close = Ui.Button(root, "BtnClose", "X", width: 52, height: 52, x: 318, y: 188, color: Palette.ButtonAlt);

        var item = Ui.Node(root, "Item", width: 96, height: 96, x: -290, y: 110);
        // Stays white until IniItemInfo tints it with the colour of the item's grade.
        var line = Ui.Image(Ui.Fill(item, "ClassLine"), Color.white, raycast: false);
        SceneArt.Show(line, "grade-frame", preserveAspect: false);
        var picture = Ui.Image(Ui.Node(item, "ItemImg", width: 86, height: 86), Color.white, raycast: false);
        // A translucent yellow cover for the item picture, which WriteEnhance shows when the
        // enhancement equals the maximum.
        var pull = Ui.Fill(item, "LinePull");
        Ui.Image(pull, new Color(1, 0.85f, 0.2f, 0.35f), raycast: false);
        var upgrade = Ui.Label(item, "TextUpgrade", "", fontSize: 18, width: 90, height: 22, x: 0, y: 34, alignment: TextAnchor.MiddleRight);
        var level = Ui.Label(item, "TextLevel", "", fontSize: 16, width: 90, height: 20, x: 0, y: -36, alignment: TextAnchor.MiddleLeft);
        var enhance = Ui.Label(root, "txtUpgrade", "", fontSize: 18, width: 96, height: 50, x: -290, y: 30);
        var main = Ui.Label(root, "txtMainAbil", "", fontSize: 24, width: 330, height: 34, x: -50, y: 140, alignment: TextAnchor.MiddleLeft);

        var abil = Ui.Node(root, "TxtAbil", width: 330, height: 180, x: -50, y: 30);
        var extra = new Label[6];
        for (var i = 1; i <= 6; i++) extra[i - 1] = Ui.Label(abil, "txtSlot" + i + "1", "", fontSize: 19, width: 330, height: 28, x: 0, y: 75 - 30 * (i - 1), alignment: TextAnchor.MiddleLeft);

        var skillPanel = Ui.Node(root, "SkillPanel", width: 180, height: 60, x: -250, y: -40);
        var skills = new ItemSkillRow[3];
        for (var i = 1; i <= 3; i++)
        {
            // The centres are at x -60, 0 and 60. IniItemInfo later shows none to three of them,
            // depending on the grade.
            var s = Ui.Node(skillPanel, "Skill" + i, width: 56, height: 56, x: -60 + 60 * (i - 1), y: 0);
            Ui.Image(s, Palette.PanelLight, raycast: false);
            var icon = Ui.Image(Ui.Node(s, "SkillIcon", width: 48, height: 48), Color.white, raycast: false);
            skills[i - 1] = new ItemSkillRow(s, icon, Ui.Label(s, "Level", "", fontSize: 16, width: 56, height: 20, x: 0, y: -20, alignment: TextAnchor.MiddleRight));
        }

        var made = Ui.Node(root, "BgMadeInfo", width: 230, height: 200, x: 225, y: 60);
        Ui.Image(made, Palette.PanelLight, raycast: false);
        var makeTitle = Ui.Label(made, "TxtMakeInfo", "", fontSize: 20, width: 220, height: 28, x: 0, y: 84, color: Palette.Frame);
        var ex = Ui.Label(made, "TxtMakeEx", "", fontSize: 17, width: 220, height: 120, x: 0, y: 8, alignment: TextAnchor.UpperLeft);
        ex.wrap = true;
        var maker = Ui.Label(made, "TxtMakerName", "", fontSize: 18, width: 220, height: 26, x: 0, y: -84, alignment: TextAnchor.MiddleRight);
        var chat = Ui.Button(root, "BtnSendChat", "", width: 140, height: 40, x: 250, y: -70, color: Palette.ButtonAlt);
        Ui.Label(chat.gameObject, "Text", "채팅 링크", fontSize: 20, width: 140, height: 40);

        var btns = Ui.Node(root, "Btns", width: 700, height: 90, x: 0, y: -155);
        var buttons = new ItemActionButton[4];
        for (var i = 1; i <= 4; i++)
        {
            // The centres are at x -255, -85, 85 and 255, so buttons 160 wide stand 10 apart.
            var btn = Ui.Node(btns, "Btn" + i, width: 160, height: 84, x: -255 + 170 * (i - 1), y: 0);
            Ui.Image(btn, Palette.Button);
            // On the first two buttons the title moves up by 18 to leave room for the price row
            // below it.
            var title = Ui.Label(btn, "TitleTxt", "", fontSize: 24, width: 160, height: 40, x: 0, y: i <= 2 ? 18 : 0);
            // Upgrades cost gold; a sale pays gold and a purchase costs gold or gems; the other two have no price.
            Label? priceNum = null;
            GameObject? gold = null, gems = null;
            if (i <= 2)
            {
                var price = Ui.Node(btn, "Price", width: 160, height: 36, x: 0, y: -20);
                priceNum = Ui.Label(price, "PriceNum", "", fontSize: 18, width: 110, height: 36, x: 14, y: 0);
                gold = Ui.Node(price, i == 1 ? "Icon" : "Icon_1", width: 28, height: 28, x: -56, y: 0);
                CurrencyIcons.Show(Ui.Image(gold, Color.white, raycast: false), CurrencyIcons.Gold);
                if (i == 2)
                {
                    // Shares its position with the gold icon, so one of the two has to be hidden;
                    // IniItemInfo switches them by the price type.
                    gems = Ui.Node(price, "Icon_2", width: 28, height: 28, x: -56, y: 0);
                    CurrencyIcons.Show(Ui.Image(gems, Color.white, raycast: false), CurrencyIcons.Gems);
                }
            }
            // This cover is also the disabled flag that IsDisabled reads. It takes no raycasts, so
            // a click still reaches the button and ClickDownBtn has to reject it.
            var off = Ui.Fill(btn, "OffImg");
            Ui.Image(off, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
            off.SetActive(false);
            // The price label is null for buttons 3 and 4, which makes SetPrice do nothing there.
            // Button 1 hands over no icon, because an upgrade is paid in gold and its icon does
            // not change.
            buttons[i - 1] = new ItemActionButton(btn.AddComponent<Button>(), title, off, priceNum, i == 2 ? gold : null, gems);
        }
        // Deactivated before the component is added, so that Awake waits for the first activation:
        // it looks up the upgrade animation, which is built after the hero menu.
        root.SetActive(false);
        var popup = root.AddComponent<PopupItemM2>();
        // The arguments are matched by position and many are labels, so two swapped ones would
        // still compile and send texts to the wrong widget.
        popup.Bind(new ItemPopupView(itemName, picture, upgrade, level, line, pull, enhance, main, extra, skills, makeTitle, ex, maker,
            buttons, chat, close));
        return popup;
    }
}
