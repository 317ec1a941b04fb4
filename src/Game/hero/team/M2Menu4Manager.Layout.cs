using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class M2Menu4Manager
{
    /// <summary>Builds the own-profile tab "Panel_4" under the hero menu.</summary>
    public static GameObject Build(GameObject menu)
    {
        var panel = TeamLayout.Panel(menu, "Panel_4");
        var lv = Ui.Panel(panel, "InfoLevel", 690, 230, Palette.PanelLight, 0, 290).gameObject;
        lv.GetComponent<Image>()!.raycastTarget = false;
        var hero = Ui.Panel(lv, "Hero", 150, 150, Palette.BarBack, -250, 20).gameObject;
        Ui.Image(Ui.Node(hero, "HeroImg", 136, 136), Color.white, raycast: false);
        var name = Ui.Node(lv, "Name", 460, 50, 80, 70);
        Ui.Label(name, "NameTxt", "", 30, 460, 50, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var gage = Ui.Panel(lv, "gage", 460, 34, Palette.BarBack, 80, 15).gameObject;
        var fill = Ui.Image(Ui.Node(gage, "LevelGage", 456, 30), Palette.Bar, raycast: false);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        Ui.Label(gage, "NameTxt", "", 20, 456, 30);
        Ui.Button(lv, "BtnNickname1", "닉네임 변경 (무료)", 220, 56, 0, -65);
        Ui.Button(lv, "BtnNickname2", "닉네임 변경 (보석 200)", 220, 56, 0, -65);
        Ui.Button(lv, "BtnChangeChar", "대표 영웅 변경", 200, 56, 230, -65, Palette.ButtonAlt);

        var info = Ui.Panel(panel, "Info", 690, 560, Palette.PanelLight, 0, -120).gameObject;
        info.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(info, "Txt4", "", 28, 640, 44, 0, 245, TextAnchor.MiddleLeft);
        Ui.Label(info, "Txt1", "", 22, 320, 460, -165, -25, TextAnchor.UpperLeft).lineSpacing = 1.25f;
        Ui.Label(info, "Txt2", "", 22, 320, 460, 165, -25, TextAnchor.UpperLeft).lineSpacing = 1.25f;
        panel.AddComponent<M2Menu4Manager>();
        return panel;
    }
}
