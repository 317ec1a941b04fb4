/*
 * Builds the widget tree of tab 1 in code and hands it to the M2Menu1Manager component it adds to
 * the panel. Build lays out team tabs, party portraits, level row, worn items with abilities, and
 * the box from top to bottom, using BuildWornSlot for each worn slot. It collects the widgets that
 * change at run time in a HeroEquipView and passes them to Bind once, which stores them and
 * attaches the button handlers. The texts stay empty here; the component writes them when the tab
 * is enabled.
 */
namespace Game.Hero.Equip;

public partial class M2Menu1Manager
{
    /// <summary>Builds "Panel_1" under the hero menu root, below its tab bar.</summary>
    public static GameObject Build(GameObject menu, float topInset)
    {
        var panel = HeroMenuLayout.TabPanel(menu, "Panel_1", topInset);

        // The rows are placed by their top edge: tabs 4 to 48, portraits 52 to 132, level 136 to
        // 196, worn items 200 to 490, box from 500. A taller row means moving everything below it.
        var sub = EquipLayout.Top(panel, "SubTap", width: 720, height: 44, x: 0, top: 4);
        var teams = new MarkedTab[4];
        // The centres fall at -264, -88, 88 and 264, which leaves 8 between buttons 168 wide.
        for (var i = 1; i <= 4; i++) teams[i - 1] = EquipLayout.MarkedButton(sub, "Tap" + i, "공격팀 " + i, width: 168, height: 40, x: -264 + 176 * (i - 1), y: 0);

        var list = EquipLayout.Top(panel, "HeroList", width: 720, height: 80, x: 0, top: 52);
        var party = new PartySlot[5];
        for (var i = 1; i <= 5; i++)
        {
            var btn = Ui.Node(list, "Btn_" + i, width: 76, height: 76, x: -200 + 100 * (i - 1), y: 0);
            Ui.Image(btn, Palette.PanelLight);
            // Created before the portrait and so drawn beneath it; the 66 wide portrait leaves a
            // rim of 5 of the 76 wide mark visible. It starts hidden until ShowParty lights the
            // chosen slot.
            var on = Ui.Fill(btn, "OnImg2");
            Ui.Image(on, Palette.Frame, raycast: false);
            on.SetActive(false);
            var portrait = Ui.Image(Ui.Node(btn, "HeroImg", width: 66, height: 66), Color.white, raycast: false);
            party[i - 1] = new PartySlot(btn.AddComponent<Button>(), on, portrait, Lock: null);
        }

        var info = EquipLayout.Top(panel, "InfoLevel", width: 720, height: 60, x: 0, top: 136);
        var name = Ui.Label(Ui.Node(info, "Name", width: 300, height: 28, x: -200, y: 14), "NameTxt", "", fontSize: 22, width: 300, height: 28, alignment: TextAnchor.MiddleLeft);
        var gage = Ui.Node(info, "gage", width: 300, height: 22, x: -200, y: -14);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var fill = Ui.Fill(gage, "LevelGage");
        var bar = Ui.Image(fill, Palette.Bar, raycast: false);
        // fillAmount, which ShowLevel sets, only has an effect on an image of the Filled type.
        bar.type = Image.Type.Filled;
        // Shares the name "NameTxt" with the hero's name label above, so a search by name has to
        // go through the parent. Being added after the bar, it is drawn over it.
        var levelPoints = Ui.Label(gage, "NameTxt", "", fontSize: 16, width: 300, height: 22);
        Ui.Label(info, "StatsTxt_8_1", "경험치 추가", fontSize: 18, width: 150, height: 26, x: 90, y: 14, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var addExp = Ui.Label(info, "StatsTxt_8_2", "", fontSize: 18, width: 100, height: 26, x: 260, y: 14, alignment: TextAnchor.MiddleRight);
        Ui.Label(info, "StatsTxt_9_1", "아이템 찾기 추가", fontSize: 18, width: 150, height: 26, x: 90, y: -14, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var addFind = Ui.Label(info, "StatsTxt_9_2", "", fontSize: 18, width: 100, height: 26, x: 260, y: -14, alignment: TextAnchor.MiddleRight);

        var set = EquipLayout.Top(panel, "SetItem", width: 720, height: 290, x: 0, top: 200);
        Ui.Image(set, Palette.PanelLight, raycast: false);
        var wear = Ui.Node(set, "WearItem", width: 340, height: 290, x: -180, y: 0);
        var hero = Ui.Image(Ui.Node(wear, "Char", width: 120, height: 120, x: 0, y: 40), Color.white, raycast: false);
        var className = Ui.Label(wear, "TypeTxt", "", fontSize: 22, width: 140, height: 30, x: 0, y: -42, color: Palette.Frame);
        var worn = new WornSlot[6];
        for (var k = 1; k <= 6; k++)
        {
            // Slots 1 to 3 form the left column and 4 to 6 the right, each going down through 95,
            // 0 and -95. Slot 5 gives x = 125 and y = 95 - 95 * 1 = 0.
            float x = k <= 3 ? -125 : 125, y = 95 - 95 * ((k - 1) % 3);
            worn[k - 1] = BuildWornSlot(wear, "List_" + k, x, y);
        }
        // The button's own caption stays empty; the hero's name is written to the child label,
        // which WearItemReset fills.
        var rename = Ui.Button(set, "BtnChangName", "", width: 150, height: 40, x: -180, y: -90, color: Palette.ButtonAlt);
        var charName = Ui.Label(rename.gameObject, "CharName", "", fontSize: 20, width: 150, height: 40);
        // The order must match the first six texts of AbilityTexts, since values and captions are
        // paired by position alone.
        string[] statNames = ["공격력(증가%)", "방어력(증가%)", "생명력(증가%)", "회피", "치명타 확률", "치명타 데미지"];
        var stats = new Label[6];
        for (var i = 1; i <= 6; i++)
        {
            float y = 110 - 40 * (i - 1);
            Ui.Label(set, "StatsTxt_" + i + "_1", statNames[i - 1], fontSize: 20, width: 160, height: 34, x: 90, y: y, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            stats[i - 1] = Ui.Label(set, "StatsTxt_" + i + "_2", "", fontSize: 20, width: 200, height: 34, x: 260, y: y, alignment: TextAnchor.MiddleRight);
        }
        var power = EquipLayout.Top(panel, "Power", width: 360, height: 34, x: 180, top: 450);
        Ui.Label(power, "tExp1", "전투력", fontSize: 20, width: 160, height: 34, x: -90, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        // The battle power sits directly under the panel (its callers find it there), beside its caption.
        var battlePower = Ui.Label(panel, "tExp2", "", fontSize: 22, width: 200, height: 34, x: 0, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        var t = battlePower.transform;
        // Anchored and pivoted at the panel's top centre, so that -450 measures from top edge to
        // top edge and the number stays level with its caption, whose row also starts at 450,
        // whatever the panel's height.
        t.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        t.pivot = new System.Numerics.Vector2(0.5f, 1);
        t.anchoredPosition = new System.Numerics.Vector2(260, -450);

        var box = EquipLayout.MyBox(panel, 500);
        var screen = panel.AddComponent<M2Menu1Manager>();
        // The arguments go by position and several are labels, so two of them swapped would still
        // compile and show values in the wrong place.
        screen.Bind(new HeroEquipView(teams, party, name, levelPoints, bar, addExp, addFind, hero, className, worn, rename, charName,
            stats, battlePower, box));
        return screen.gameObject;
    }

    /// <summary>A worn-item slot: empty picture "ItemImg", item picture "ItemImg2", numbers, frame, +20 mark, button.</summary>
    private static WornSlot BuildWornSlot(GameObject wear, string name, float x, float y)
    {
        var slot = Ui.Node(wear, name, width: 80, height: 80, x: x, y: y);
        var line = Ui.Image(Ui.Fill(slot, "ClassLine"), Color.white, raycast: false);
        SceneArt.Show(line, "grade-frame", preserveAspect: false);
        // The empty picture and the item picture are separate objects; WearItemReset shows one and
        // hides the other.
        var empty = Ui.Image(Ui.Node(slot, "ItemImg", width: 72, height: 72), Palette.BarBack, raycast: false);
        var picture = Ui.Image(Ui.Node(slot, "ItemImg2", width: 70, height: 70), Color.white, raycast: false);
        // Added after the item picture so that its translucent colour lies over it.
        var pull = Ui.Fill(slot, "LinePull");
        Ui.Image(pull, new Color(1, 0.85f, 0.2f, 0.35f), raycast: false);
        var upgrade = Ui.Label(slot, "TextUpgrade", "", fontSize: 18, width: 74, height: 22, x: 0, y: 26, alignment: TextAnchor.MiddleRight);
        var level = Ui.Label(slot, "TextLevel", "", fontSize: 16, width: 74, height: 20, x: 0, y: -28, alignment: TextAnchor.MiddleLeft);
        // A fully transparent image added last covers the slot and catches the taps; the images
        // below it do not take raycasts.
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        return new WornSlot(slot, empty.gameObject, picture, upgrade, level, line, pull, btn.AddComponent<Button>());
    }
}
