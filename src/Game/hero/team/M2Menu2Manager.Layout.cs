using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class M2Menu2Manager
{
    /// <summary>Builds the skill tab "Panel_2" under the hero menu, hidden until its tab is chosen.</summary>
    public static GameObject Build(GameObject menu)
    {
        var panel = TeamLayout.Panel(menu, "Panel_2");
        TeamLayout.TeamTabs(panel, 380);
        TeamLayout.PartySlots(panel, 290, withLock: false);
        Ui.Label(panel, "tExp1", "전투력", 24, 200, 36, -120, 215, color: Palette.TextDim);
        Ui.Label(panel, "tExp2", "0", 30, 300, 36, 60, 215, TextAnchor.MiddleLeft, Palette.Frame);
        // Fits the row between the party and the skill points (a 56 button would cover both).
        Ui.Button(panel, "BtnHelp", "?", 40, 40, 320, 213, Palette.ButtonAlt);

        var points = Ui.Node(panel, "SkillPoint", 700, 90, 0, 150);
        foreach (var (name, x) in new[] { ("HavePoint", -270f), ("RemainPoint", -110f) })
        {
            var box = Ui.Panel(points, name, 150, 84, Palette.PanelLight, x, 0).gameObject;
            Ui.Label(box, "TextName", "", 20, 80, 80, -34, 0, color: Palette.TextDim);
            Ui.Label(box, "TextNum", "0", 30, 70, 80, 38, 0, color: Palette.Frame);
        }
        var cls = Ui.Panel(points, "HeroClassName", 150, 84, Palette.PanelLight, 50, 0).gameObject;
        Ui.Label(cls, "TextName", "", 28, 150, 84);
        var reset = Ui.Button(points, "SkillResetBtnJewel", "", 170, 84, 240, 0, Palette.ButtonAlt).gameObject;
        Ui.Label(reset, "TextName", "", 24, 170, 40, 0, 18);
        var price = Ui.Node(reset, "Image", 170, 36, 0, -20);
        Ui.Label(price, "TextTime", "보석 100", 20, 170, 36, color: Palette.Frame);

        TeamLayout.SkillSlots(panel, 40, "");

        var info = Ui.Panel(panel, "SkillInfo", 680, 400, Palette.PanelLight, 0, -220).gameObject;
        info.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(info, "TextInfo", "", 24, 400, 36, -130, 178, TextAnchor.MiddleLeft, Palette.TextDim);
        var sel = Ui.Panel(info, "SelectSkill", 110, 110, Palette.BarBack, -270, 90).gameObject;
        sel.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(sel, "SkillIcon", 96, 96), Color.white, raycast: false);
        Ui.Label(sel, "Level", "0", 26, 110, 30, 0, -40, TextAnchor.MiddleRight).bold = true;
        Ui.Label(info, "TextSkillName", "", 30, 480, 40, 60, 125, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(info, "TextSkillPoint1", "", 22, 480, 30, 60, 85, TextAnchor.MiddleLeft);
        Ui.Label(info, "TextSkillPoint2", "", 22, 480, 30, 60, 55, TextAnchor.MiddleLeft);
        var exp = Ui.Node(info, "SkillExp", 640, 90, 0, -15);
        Ui.Label(exp, "txt", "", 22, 640, 90, alignment: TextAnchor.UpperLeft).wrap = true;
        var exp2 = Ui.Node(info, "SkillExp2", 640, 110, 0, -115);
        Ui.Label(exp2, "txt", "", 18, 640, 110, alignment: TextAnchor.UpperLeft, color: Palette.TextDim);
        Ui.Button(info, "LevelUpBtn", "레벨 업", 180, 60, 230, 160);

        panel.AddComponent<M2Menu2Manager>();
        return panel;
    }
}
