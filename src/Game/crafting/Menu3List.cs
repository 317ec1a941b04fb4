/*
 * Builds the recipe card that the crafting screen copies once per pooled scroll card. Register
 * stores Build under TemplatePath, and MainItemMake loads the template by that path when it wakes.
 * Build lays out the top strip in its collapsed state and calls BuildInfo for the details below
 * it. Texts the screen writes start empty, and parts that depend on a craft's state start hidden.
 */
using static Game.Crafting.CraftLayout;

namespace Game.Crafting;

/// <summary>
/// The recipe card template "Prefabs/Menu3List": title, grade and class of the scroll, the four action
/// buttons, the time gauge, and the details "Info" (base range, drop count, options, skills, name and
/// description inputs, eight material slots) that show while the card is expanded.
/// </summary>
public static class Menu3List
{
    public const string TemplatePath = "Prefabs/Menu3List";
    /// <summary>
    /// Card sizes, also used by MainItemMake when it collapses a card: the strip takes the top 92
    /// and the details the 398 below it, 490 in all.
    /// </summary>
    public const float Width = 556, Collapsed = 92, Expanded = 490;

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        // Registering again keeps the template already there.
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, Build);
    }

    public static void Build(GameObject card)
    {
        // Starts collapsed, which matches iSize = 1 on a new card.
        card.transform.sizeDelta = new Vector2(Width, Collapsed);
        Ui.Image(card, Palette.PanelLight, raycast: false);

        // The whole top strip expands or collapses the card; the buttons on it lie above it.
        var listBtn = Top(Ui.Node(card, "ListBtn", width: Width, height: Collapsed), Collapsed / 2);
        // Fully transparent, but it gives the button an area that takes clicks. The card's
        // pictures are built with raycast off so that clicks on them reach this strip.
        Ui.Image(listBtn, new Color(0, 0, 0, 0));
        listBtn.AddComponent<Button>();

        // Centred at -232 and 80 wide, it spans -272 to -192, 6 inside the card's left edge at
        // -278.
        var scroll = Top(Ui.Node(card, "ScrollBg", width: 80, height: 80, x: -232, y: 0), 46);
        Ui.Image(scroll, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(scroll, "ClassLine", width: 80, height: 6, x: 0, y: -37), Palette.Frame, raycast: false);
        Ui.Image(Ui.Node(scroll, "Icon", width: 60, height: 60, x: 0, y: 4), Color.white, raycast: false);
        Ui.Label(scroll, "CharTypeTxt", "", fontSize: 16, width: 80, height: 20, x: 0, y: -26);

        Top(Ui.Label(card, "TitleTxt", "", fontSize: 24, width: 250, height: 34, x: -60, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.Frame).gameObject, 26);
        // Lines up with the title: -125 - 60 and -60 - 125 both put the left edge at -185.
        Top(Ui.Label(card, "StatsNum", "", fontSize: 18, width: 120, height: 44, x: -125, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim).gameObject, 64);
        // Starts at the same place as the time gauge, x -50 at height 64; FillCard turns the gauge
        // off in the state where it may show this notice.
        var full = Top(Ui.Label(card, "txtResourceFull", "재료 부족", fontSize: 18, width: 120, height: 26, x: 10, y: 0, alignment: TextAnchor.MiddleLeft, color: new Color(1, 0.3f, 0.3f, 1)).gameObject, 64);
        full.SetActive(false);

        // Sell spans 95 to 185 and Make 187 to 277, so the pair just fits before the card's right
        // edge at 278.
        Top(Ui.Button(card, "BtnSell", "판매", width: 90, height: 60, x: 140).gameObject, 46);
        Top(Ui.Button(card, "BtnMake", "제작", width: 90, height: 60, x: 232).gameObject, 46);
        // Spans 172 to 272, over both Sell and Make, so it starts hidden and ShowButtons shows it
        // in their place.
        var get = Top(Ui.Button(card, "BtnGet", "받기", width: 100, height: 60, x: 222).gameObject, 46);
        get.SetActive(false);
        // Shares its place with BtnGet, so just one of them may show. Its own caption is empty
        // because it carries two lines, the text at 14 and the price at -14.
        var reduce = Top(Ui.Button(card, "BtnReduceTime", "", width: 100, height: 60, x: 222, y: 0, color: Palette.ButtonAlt).gameObject, 46);
        Ui.Label(reduce, "Text", "시간 단축", fontSize: 18, width: 100, height: 24, x: 0, y: 14);
        var price = Ui.Node(reduce, "Price", width: 100, height: 26, x: 0, y: -14);
        Ui.Label(price, "TextNum", "", fontSize: 18, width: 100, height: 26);
        reduce.SetActive(false);

        var gage = Top(Ui.Node(card, "GageTime", width: 220, height: 30, x: 60, y: 0), 64);
        CraftLayout.Bar(gage, "TimeBar", 220, 30);
        // Added after the bar so that the time is drawn on top of it.
        Ui.Label(gage, "RemainTime", "", fontSize: 18, width: 220, height: 30);
        gage.SetActive(false);

        BuildInfo(card);
    }

    /// <summary>
    /// Stacks the details in five bands, given by centre and height within 390: base range 5 to 35,
    /// drops 38 to 74, stats and skills 78 to 198, inputs 200 to 284, materials 286 to 386. A
    /// taller band needs the later ones moved and Expanded raised.
    /// </summary>
    private static void BuildInfo(GameObject card)
    {
        // Height 490 - 92 - 8 = 390, centred at 92 + 199 = 291, so it spans 96 to 486 and leaves 4
        // free above and below.
        var info = Top(Ui.Node(card, "Info", width: Width - 16, height: Expanded - Collapsed - 8), Collapsed + (Expanded - Collapsed) / 2);
        Ui.Image(info, Palette.Panel, raycast: false);
        // Left edge of the details, -270; the stat box at left + 140 spans -265 to 5, and the
        // skill box starts at 15.
        const float left = -(Width - 16) / 2;

        var baseBg = Top(Ui.Node(info, "BaseAillBg", width: Width - 24, height: 30), 20);
        Ui.Label(baseBg, "BaseTxt", "", fontSize: 18, width: 180, height: 30, x: -170, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(baseBg, "AbillTxt", "", fontSize: 18, width: 300, height: 30, x: 60, y: 0, alignment: TextAnchor.MiddleLeft);

        var drop = Top(Ui.Node(info, "DropNum", width: Width - 24, height: 36), 56);
        Ui.Label(drop, "ExpTxt", "", fontSize: 18, width: 300, height: 36, x: -110, y: 0, alignment: TextAnchor.MiddleLeft);
        var dbl = Ui.Button(drop, "BtnDouble", "", width: 140, height: 34, x: 180).gameObject;
        Ui.Label(dbl, "Text", "2배", fontSize: 16, width: 50, height: 34, x: -40);
        Ui.Label(Ui.Node(dbl, "Price", 80, 34, 24), "TextNum", "", fontSize: 16, width: 80, height: 34);

        var stat = Top(Ui.Node(info, "StatInfo", width: 270, height: 120, x: left + 140), 138);
        Ui.Image(stat, Palette.BarBack, raycast: false);
        SmallButton(stat, "BtnStat", "스탯 설정", 120, 22, 0, 47);
        // Six lines, 15 apart, from y 26 down to -49; the last ends at -56.5, inside the box's
        // lower edge at -60.
        for (var i = 1; i <= 6; i++)
            Ui.Label(stat, "BaseTxt" + i, "", fontSize: 13, width: 260, height: 15, x: 0, y: 26 - 15 * (i - 1), alignment: TextAnchor.MiddleLeft);

        var skill = Top(Ui.Node(info, "SkillInfo", width: 250, height: 120, x: 140), 138);
        Ui.Image(skill, Palette.BarBack, raycast: false);
        SmallButton(skill, "BtnSkill", "스킬 설정", 120, 22, 0, 47);
        for (var j = 1; j <= 3; j++)
        {
            // Slots at x -80, 0 and 80, so 60 wide they stand 20 apart.
            var s = Ui.Node(skill, "Skill" + j, width: 60, height: 60, x: -80 + 80 * (j - 1), y: -12);
            Ui.Image(Ui.Fill(s, "SkillIcon"), Color.white, raycast: false);
            s.SetActive(false);
        }

        var maker = Top(Ui.Node(info, "MakerInfo", width: Width - 24, height: 84), 242);
        var name = Ui.Node(maker, "NameInput", width: Width - 24, height: 38, x: 0, y: 22);
        // -(532 / 2) + 30 = -236, which sets the 60 wide caption flush with the left edge at -266.
        Ui.Label(name, "Label", "이름", fontSize: 16, width: 60, height: 38, x: -(Width - 24) / 2 + 30);
        PopupFields.Input(name, "InputField", "아이템 이름", Width - 100, 36, 36);
        var made = Ui.Node(maker, "MadeInput", width: Width - 24, height: 38, x: 0, y: -22);
        Ui.Label(made, "Label", "설명", fontSize: 16, width: 60, height: 38, x: -(Width - 24) / 2 + 30);
        PopupFields.Input(made, "InputField", "아이템 설명", Width - 100, 36, 36);

        var mines = Top(Ui.Node(info, "MakeMines", width: Width - 24, height: 100), 336);
        // Two rows of four make the eight material slots, row 1 above row 2.
        for (var l = 1; l <= 2; l++)
        {
            var list = Ui.Node(mines, "List" + l, width: Width - 24, height: 48, x: 0, y: l == 1 ? 25 : -25);
            for (var k = 1; k <= 4; k++)
            {
                // Centres at -198, -66, 66 and 198: 128 wide slots with 4 between them, ending at
                // 262 within the row's 266.
                var src = Ui.Node(list, "Source" + k, width: 128, height: 46, x: -198 + 132 * (k - 1));
                Ui.Image(src, Palette.BarBack, raycast: false);
                Ui.Image(Ui.Node(src, "Image", width: 36, height: 36, x: -42), Color.white, raycast: false);
                Ui.Label(src, "Text", "", fontSize: 14, width: 84, height: 22, x: 20, y: 10);
                Ui.Label(src, "Text2", "", fontSize: 13, width: 84, height: 20, x: 20, y: -12, color: Palette.TextDim);
            }
        }
        // Hidden last, once built, since a card starts collapsed.
        info.SetActive(false);
    }
}
