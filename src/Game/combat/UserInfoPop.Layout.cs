using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Combat;

public partial class UserInfoPop
{
    /// <summary>Builds the hidden popup "UserInfoPop" under <paramref name="layer"/> with every view the popup binds under "Info".</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        var info = Ui.Node(root, "Info", 700, 1180);
        Ui.Image(info, Palette.Panel);
        Ui.Label(info, "TitleTxt", "", 32, 600, 50, 0, 550).bold = true;
        Ui.Label(info, "LadderTxt", "", 24, 330, 36, -160, 505);
        Ui.Label(info, "WonLoseTxt", "", 24, 330, 36, 170, 505);
        Ui.Label(info, "AbilTxt", "", 26, 600, 36, 0, 465, color: Palette.Frame);
        Ui.Button(info, "BtnClose", "X", 64, 64, 310, 550, Palette.ButtonAlt);

        var tabs = Ui.Node(info, "SubTap", 660, 56, 0, 410);
        for (var k = 1; k <= 4; k++)
        {
            var tab = Ui.Button(tabs, "Tap" + k, "팀 " + k, 150, 50, -247 + (k - 1) * 165, 0, Palette.ButtonAlt).gameObject;
            var on = Ui.Panel(tab, "OnImg", 150, 6, Palette.Frame, 0, -24);
            on.raycastTarget = false;
        }
        var heroes = Ui.Node(info, "HeroList", 660, 120, 0, 320);
        for (var k = 1; k <= 5; k++)
        {
            var b = Ui.Button(heroes, "Btn_" + k, "", 110, 110, -260 + (k - 1) * 130, 0, Palette.BarBack).gameObject;
            Ui.Panel(b, "HeroImg", 96, 96, Color.white).raycastTarget = false;
            var on = Ui.Panel(b, "OnImg2", 110, 8, Palette.Frame, 0, -52);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
        }

        var set = Ui.Node(info, "SetItem", 660, 480, 0, 20);
        var wear = Ui.Node(set, "WearItem", 300, 420, -170, 30);
        Ui.Panel(wear, "Char", 120, 120, Color.white, 0, 40).raycastTarget = false;
        Ui.Label(wear, "TypeTxt", "", 24, 200, 30, 0, -40);
        for (var k = 1; k <= 6; k++)
        {
            var x = k <= 3 ? -110f : 110f;
            var y = 150 - ((k - 1) % 3) * 130f;
            var s = Ui.Node(wear, "List_" + k, 90, 90, x, y);
            SceneArt.Show(Ui.Panel(s, "ClassLine", 90, 90, Palette.Frame), "grade-frame", preserveAspect: false).raycastTarget = false;
            Ui.Panel(s, "ItemImg", 80, 80, Palette.BarBack).raycastTarget = false;
            Ui.Panel(s, "ItemImg2", 80, 80, Color.white).raycastTarget = false;
            Ui.Panel(s, "LinePull", 90, 6, Color.FromBytes(255, 80, 80), 0, -44).raycastTarget = false;
            Ui.Label(s, "TextUpgrade", "", 20, 40, 24, 28, 30);
            Ui.Label(s, "TextLevel", "", 18, 90, 22, 0, -32);
            var btn = Ui.Fill(s, "Btn");
            Ui.Image(btn, new Color(0, 0, 0, 0));
            btn.AddComponent<Button>();
        }
        for (var k = 1; k <= 6; k++)
        {
            var y = 200 - (k - 1) * 44f;
            Ui.Label(set, "StatsTxt_" + k + "_1", "", 22, 180, 36, 90, y, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Label(set, "StatsTxt_" + k + "_2", "", 22, 170, 36, 250, y, TextAnchor.MiddleLeft);
        }
        var skills = Ui.Node(set, "SkillList", 360, 140, 160, -140);
        for (var k = 1; k <= 6; k++)
        {
            var s = Ui.Node(skills, "List" + k, 54, 54, -150 + (k - 1) * 60, 0);
            Ui.Image(s, Palette.BarBack, raycast: false);
            Ui.Panel(s, "SkillIcon", 50, 50, Color.white).raycastTarget = false;
            Ui.Label(s, "LevelTxt", "", 18, 54, 22, 0, -38);
            Ui.Panel(s, "lock", 30, 30, Palette.TextDim).raycastTarget = false;
            var btn = Ui.Fill(s, "Btn");
            Ui.Image(btn, new Color(0, 0, 0, 0));
            btn.AddComponent<Button>();
        }

        var rank = Ui.Node(info, "Rank", 660, 260, 0, -370);
        Ui.Label(rank, "Txt1", "", 19, 320, 260, -165, 0, TextAnchor.UpperLeft);
        Ui.Label(rank, "Txt2", "", 19, 320, 260, 165, 0, TextAnchor.UpperLeft);

        var battle = Ui.Button(info, "BtnBattle", "대전", 300, 80, 0, -545).gameObject;
        battle.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(0, 14);
        var exp = Ui.Node(battle, "Exp", 140, 30, -70, -22);
        Ui.Label(exp, "Num", "", 20, 140, 30);
        var meat = Ui.Node(battle, "Meat", 140, 30, 70, -22);
        Ui.Label(meat, "Num", "", 20, 140, 30);
        battle.SetActive(false);

        root.AddComponent<UserInfoPop>();
        root.SetActive(false);
        return root;
    }
}
