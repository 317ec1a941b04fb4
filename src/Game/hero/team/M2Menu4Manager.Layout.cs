/*
 * Creates the widgets of the profile tab in code, in two boxes: level and name above, rankings and
 * records below. The texts start empty, since M2Menu4Manager fills them once the profile has come.
 * Build ends by adding that component and passing it the widgets through Bind, which must happen
 * before the tab's OnEnable hides the two boxes.
 */
namespace Game.Hero.Team;

public partial class M2Menu4Manager
{
    /// <summary>Builds the own-profile tab "Panel_4" under the hero menu and hands the tab its widgets.</summary>
    public static GameObject Build(GameObject menu)
    {
        var panel = HeroMenuLayout.TabPanel(menu, "Panel_4");
        var lv = Ui.Panel(panel, "InfoLevel", width: 690, height: 230, color: Palette.PanelLight, x: 0, y: 290).gameObject;
        lv.GetComponent<Image>()!.raycastTarget = false;
        var hero = Ui.Panel(lv, "Hero", width: 150, height: 150, color: Palette.BarBack, x: -250, y: 20).gameObject;
        var portrait = Ui.Image(Ui.Node(hero, "HeroImg", width: 136, height: 136), Color.white, raycast: false);
        var name = Ui.Node(lv, "Name", width: 460, height: 50, x: 80, y: 70);
        var nickname = Ui.Label(name, "NameTxt", "", fontSize: 30, width: 460, height: 50, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var gage = Ui.Panel(lv, "gage", width: 460, height: 34, color: Palette.BarBack, x: 80, y: 15).gameObject;
        var fill = Ui.Image(Ui.Node(gage, "LevelGage", width: 456, height: 30), Palette.Bar, raycast: false);
        // A filled image is drawn only up to its fillAmount, so ShowLevel can move the bar by
        // setting a share from 0 to 1.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var points = Ui.Label(gage, "NameTxt", "", fontSize: 20, width: 456, height: 30);
        // Wide enough for the longer caption, with the hero change beside it inside the panel.
        var free = Ui.Button(lv, "BtnNickname1", "닉네임 변경 (무료)", width: 290, height: 56, x: -5, y: -65);
        // Shares its place with the free button on purpose: SetUserInfo shows one of the two,
        // depending on whether the nickname was changed before.
        var paid = Ui.Button(lv, "BtnNickname2", "닉네임 변경 (보석 200)", width: 290, height: 56, x: -5, y: -65);
        // Spans 145 to 335, next to the nickname buttons that end at 140 and within the panel's
        // edge at 345.
        var changeHero = Ui.Button(lv, "BtnChangeChar", "대표 영웅 변경", width: 190, height: 56, x: 240, y: -65, color: Palette.ButtonAlt);
        foreach (var b in new[] { free, paid, changeHero }) b.transform.Find("Text")!.GetComponent<Label>()!.fontSize = 24;

        var info = Ui.Panel(panel, "Info", width: 690, height: 560, color: Palette.PanelLight, x: 0, y: -120).gameObject;
        info.GetComponent<Image>()!.raycastTarget = false;
        var ladder = Ui.Label(info, "Txt4", "", fontSize: 28, width: 640, height: 44, x: 0, y: 245, alignment: TextAnchor.MiddleLeft);
        var ranks = Ui.Label(info, "Txt1", "", fontSize: 22, width: 320, height: 460, x: -165, y: -25, alignment: TextAnchor.UpperLeft);
        ranks.lineSpacing = 1.25f;
        // The two columns span -325 to -5 and 5 to 325, so a wider one would run into its
        // neighbour.
        var records = Ui.Label(info, "Txt2", "", fontSize: 22, width: 320, height: 460, x: 165, y: -25, alignment: TextAnchor.UpperLeft);
        records.lineSpacing = 1.25f;
        panel.AddComponent<M2Menu4Manager>().Bind(new ProfileTabView(lv, info, portrait, fill, nickname, points, ladder, ranks, records,
            free, paid, changeHero));
        return panel;
    }
}
