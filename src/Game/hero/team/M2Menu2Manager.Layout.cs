/*
 * Builds the widget tree of the skill tab in code, from the team tabs at the top down to the
 * details of the selected skill. Build keeps references to the widgets that change at run time and
 * passes them to Bind in a SkillTabView, while fixed captions are created and then left alone.
 * Object names, sizes and positions are set here; the behaviour lives in the other part of the
 * class.
 */
namespace Game.Hero.Team;

public partial class M2Menu2Manager
{
    /// <summary>Builds the skill tab "Panel_2" under the hero menu, hidden until its tab is chosen, and hands the tab its widgets.</summary>
    public static GameObject Build(GameObject menu)
    {
        var panel = HeroMenuLayout.TabPanel(menu, "Panel_2");
        var teams = TeamLayout.TeamTabs(panel, y: 380);
        var party = TeamLayout.PartySlots(panel, y: 290, withLock: false);
        Ui.Label(panel, "tExp1", "전투력", fontSize: 24, width: 200, height: 36, x: -120, y: 215, color: Palette.TextDim);
        var power = Ui.Label(panel, "tExp2", "0", fontSize: 30, width: 300, height: 36, x: 60, y: 215, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        // Fits the row between the party and the skill points (a 56 button would cover both).
        var help = Ui.Button(panel, "BtnHelp", "?", width: 40, height: 40, x: 320, y: 213, color: Palette.ButtonAlt);

        var points = Ui.Node(panel, "SkillPoint", width: 700, height: 90, x: 0, y: 150);
        // The row is laid out by hand with gaps of 10 between its first three boxes: centres -270,
        // -110 and 50 at width 150 cover -345 to -195, -185 to -35 and -25 to 125. Widening one
        // box means moving its neighbours.
        var have = PointBox(points, "HavePoint", "보유\n포인트", -270);
        var remain = PointBox(points, "RemainPoint", "미사용\n포인트", -110);
        var cls = Ui.Panel(points, "HeroClassName", width: 150, height: 84, color: Palette.PanelLight, x: 50, y: 0).gameObject;
        var className = Ui.Label(cls, "TextName", "", fontSize: 28, width: 150, height: 84);
        // The button's own caption stays empty because it carries two labels, the action above and
        // the price below. The price label is fixed text and is not handed to the tab; the amount
        // that is checked and confirmed comes from gm.dicPrice.
        var reset = Ui.Button(points, "SkillResetBtnJewel", "", width: 170, height: 84, x: 240, y: 0, color: Palette.ButtonAlt);
        Ui.Label(reset.gameObject, "TextName", "스킬 초기화", fontSize: 24, width: 170, height: 40, x: 0, y: 18);
        var price = Ui.Node(reset.gameObject, "Image", width: 170, height: 36, x: 0, y: -20);
        Ui.Label(price, "TextTime", "보석 100", fontSize: 20, width: 170, height: 36, color: Palette.Frame);

        var slots = TeamLayout.SkillSlots(panel, y: 40, prefix: "");

        var info = Ui.Panel(panel, "SkillInfo", width: 680, height: 400, color: Palette.PanelLight, x: 0, y: -220).gameObject;
        // The backdrop is decoration, so it must not catch taps; the level-up button inside it has
        // its own target.
        info.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(info, "TextInfo", "선택한 스킬 정보", fontSize: 24, width: 400, height: 36, x: -130, y: 178, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var sel = Ui.Panel(info, "SelectSkill", width: 110, height: 110, color: Palette.BarBack, x: -270, y: 90).gameObject;
        sel.GetComponent<Image>()!.raycastTarget = false;
        var icon = Ui.Image(Ui.Node(sel, "SkillIcon", width: 96, height: 96), Color.white, raycast: false);
        var level = Ui.Label(sel, "Level", "0", fontSize: 26, width: 110, height: 30, x: 0, y: -40, alignment: TextAnchor.MiddleRight);
        level.bold = true;
        var name = Ui.Label(info, "TextSkillName", "", fontSize: 30, width: 480, height: 40, x: 60, y: 125, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var own = Ui.Label(info, "TextSkillPoint1", "", fontSize: 22, width: 480, height: 30, x: 60, y: 85, alignment: TextAnchor.MiddleLeft);
        var fromItems = Ui.Label(info, "TextSkillPoint2", "", fontSize: 22, width: 480, height: 30, x: 60, y: 55, alignment: TextAnchor.MiddleLeft);
        var exp = Ui.Node(info, "SkillExp", width: 640, height: 90, x: 0, y: -15);
        var effect = Ui.Label(exp, "txt", "", fontSize: 22, width: 640, height: 90, alignment: TextAnchor.UpperLeft);
        effect.wrap = true;
        var exp2 = Ui.Node(info, "SkillExp2", width: 640, height: 110, x: 0, y: -115);
        var table = Ui.Label(exp2, "txt", "", fontSize: 18, width: 640, height: 110, alignment: TextAnchor.UpperLeft, color: Palette.TextDim);
        var levelUp = Ui.Button(info, "LevelUpBtn", "레벨 업", width: 180, height: 60, x: 230, y: 160);

        // Bind has to run before the panel is first enabled, because OnEnable calls Show, which
        // indexes the lists that Bind fills.
        panel.AddComponent<M2Menu2Manager>().Bind(new SkillTabView(teams, party, power, help, have, remain, className, reset, slots,
            new SelectedSkillView(icon, level, name, own, fromItems, effect, table, levelUp)));
        return panel;
    }

    /// <summary>A points box: its caption "TextName" and its number "TextNum".</summary>
    private static Label PointBox(GameObject points, string name, string caption, float x)
    {
        var box = Ui.Panel(points, name, width: 150, height: 84, color: Palette.PanelLight, x: x, y: 0).gameObject;
        Ui.Label(box, "TextName", caption, fontSize: 20, width: 80, height: 80, x: -34, y: 0, color: Palette.TextDim);
        // Returns the number label alone, since the caption does not change after this.
        return Ui.Label(box, "TextNum", "0", fontSize: 30, width: 70, height: 80, x: 38, y: 0, color: Palette.Frame);
    }
}
