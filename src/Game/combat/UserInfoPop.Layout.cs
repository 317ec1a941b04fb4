/*
 * Builds the profile popup's controls in code and hands them to UserInfoPop.Bind in a single
 * UserInfoView. Most texts start empty, because the popup writes them when it is shown. Tabs,
 * heroes, items, stats and skills are collected in lists whose order matters: Bind and the drawing
 * methods reach them by position, so the first entry must be number 1. The root is hidden at the
 * end, once the component has its view.
 */
namespace Game.Combat;

public partial class UserInfoPop
{
    /// <summary>Builds the hidden popup "UserInfoPop" under <paramref name="layer"/> with every view the popup binds under "Info".</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        var info = Ui.Node(root, "Info", width: 700, height: 1180);
        Ui.Image(info, Palette.Panel);
        var title = Ui.Label(info, "TitleTxt", "", fontSize: 32, width: 600, height: 50, x: 0, y: 550);
        title.bold = true;
        var ladder = Ui.Label(info, "LadderTxt", "", fontSize: 24, width: 330, height: 36, x: -160, y: 505);
        var record = Ui.Label(info, "WonLoseTxt", "", fontSize: 24, width: 330, height: 36, x: 170, y: 505);
        var power = Ui.Label(info, "AbilTxt", "", fontSize: 26, width: 600, height: 36, x: 0, y: 465, color: Palette.Frame);
        var close = Ui.Button(info, "BtnClose", "X", width: 64, height: 64, x: 310, y: 550, color: Palette.ButtonAlt);

        var tabs = Ui.Node(info, "SubTap", width: 660, height: 56, x: 0, y: 410);
        var teams = new List<UserInfoTab>(4);
        for (var k = 1; k <= 4; k++)
        {
            // Four tabs of 150 at steps of 165 leave gaps of 15 and run from -247 to 248, which
            // centres the row.
            var tab = Ui.Button(tabs, "Tap" + k, "팀 " + k, width: 150, height: 50, x: -247 + (k - 1) * 165, y: 0, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 150, height: 6, color: Palette.Frame, x: 0, y: -24);
            // The mark lies on the button, so it must not catch taps meant for it; the pictures
            // and marks further down are set the same way.
            on.raycastTarget = false;
            teams.Add(new UserInfoTab(tab, on.gameObject));
        }
        var heroes = Ui.Node(info, "HeroList", width: 660, height: 120, x: 0, y: 320);
        var heroButtons = new List<UserInfoTab>(5);
        var heroPictures = new List<Image>(5);
        for (var k = 1; k <= 5; k++)
        {
            // Five buttons at steps of 130 stand at -260, -130, 0, 130 and 260.
            var b = Ui.Button(heroes, "Btn_" + k, "", width: 110, height: 110, x: -260 + (k - 1) * 130, y: 0, color: Palette.BarBack);
            var picture = Ui.Panel(b.gameObject, "HeroImg", width: 96, height: 96, color: Color.white);
            picture.raycastTarget = false;
            var on = Ui.Panel(b.gameObject, "OnImg2", width: 110, height: 8, color: Palette.Frame, x: 0, y: -52);
            on.raycastTarget = false;
            // Hidden until ResetInfo marks the chosen hero. The team marks above are left on here
            // and switched off by Bind.
            on.gameObject.SetActive(false);
            heroButtons.Add(new UserInfoTab(b, on.gameObject));
            heroPictures.Add(picture);
        }

        var set = Ui.Node(info, "SetItem", width: 660, height: 480, x: 0, y: 20);
        var wear = Ui.Node(set, "WearItem", width: 300, height: 420, x: -170, y: 30);
        var hero = Ui.Panel(wear, "Char", width: 120, height: 120, color: Color.white, x: 0, y: 40);
        hero.raycastTarget = false;
        var heroClass = Ui.Label(wear, "TypeTxt", "", fontSize: 24, width: 200, height: 30, x: 0, y: -40);
        var items = new List<UserInfoSlot>(6);
        for (var k = 1; k <= 6; k++)
        {
            // Slots 1 to 3 fill the left column and 4 to 6 the right, on either side of the hero's
            // picture. The remainder restarts the height for the second column: slot 5 gives (5 -
            // 1) % 3 = 1, so y = 150 - 130 = 20, level with slot 2.
            var x = k <= 3 ? -110f : 110f;
            var y = 150 - ((k - 1) % 3) * 130f;
            var s = Ui.Node(wear, "List_" + k, width: 90, height: 90, x: x, y: y);
            // The frame's colour is only a start; WearItemReset tints it by the item's grade.
            var line = SceneArt.Show(Ui.Panel(s, "ClassLine", width: 90, height: 90, color: Palette.Frame), "grade-frame", preserveAspect: false);
            line.raycastTarget = false;
            // ItemImg is the empty slot's look and ItemImg2 the worn item's picture; WearItemReset
            // shows one or the other, never both.
            var empty = Ui.Panel(s, "ItemImg", width: 80, height: 80, color: Palette.BarBack);
            empty.raycastTarget = false;
            var item = Ui.Panel(s, "ItemImg2", width: 80, height: 80, color: Color.white);
            item.raycastTarget = false;
            // The red line marks an item whose enhancement has reached gm.iMaxUpgrade.
            var pull = Ui.Panel(s, "LinePull", width: 90, height: 6, color: Color.FromBytes(255, 80, 80), x: 0, y: -44);
            pull.raycastTarget = false;
            var upgrade = Ui.Label(s, "TextUpgrade", "", fontSize: 20, width: 40, height: 24, x: 28, y: 30);
            var level = Ui.Label(s, "TextLevel", "", fontSize: 18, width: 90, height: 22, x: 0, y: -32);
            items.Add(new UserInfoSlot(empty.gameObject, item, upgrade, level, line, pull.gameObject, TapArea(s)));
        }
        var stats = new List<(Label, Label)>(6);
        for (var k = 1; k <= 6; k++)
        {
            var y = 200 - (k - 1) * 44f;
            // Each row is a pair: Bind writes the name once from AbilityLabels, SetHeroAbilText
            // writes the value on each draw. More rows than labels would make Bind read past the
            // end of that array.
            stats.Add((Ui.Label(set, "StatsTxt_" + k + "_1", "", fontSize: 22, width: 180, height: 36, x: 90, y: y, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim),
                Ui.Label(set, "StatsTxt_" + k + "_2", "", fontSize: 22, width: 170, height: 36, x: 250, y: y, alignment: TextAnchor.MiddleLeft)));
        }
        var skills = Ui.Node(set, "SkillList", width: 360, height: 140, x: 160, y: -140);
        var skillSlots = new List<UserInfoSkill>(6);
        for (var k = 1; k <= 6; k++)
        {
            // Six slots of 54 at steps of 60 run from -150 to 150, with gaps of 6.
            var s = Ui.Node(skills, "List" + k, width: 54, height: 54, x: -150 + (k - 1) * 60, y: 0);
            Ui.Image(s, Palette.BarBack, raycast: false);
            var icon = Ui.Panel(s, "SkillIcon", width: 50, height: 50, color: Color.white);
            icon.raycastTarget = false;
            var level = Ui.Label(s, "LevelTxt", "", fontSize: 18, width: 54, height: 22, x: 0, y: -38);
            // ResetSkillInfo switches this mark off on each draw, for open and closed slots alike.
            var lockMark = Ui.Panel(s, "lock", width: 30, height: 30, color: Palette.TextDim);
            lockMark.raycastTarget = false;
            skillSlots.Add(new UserInfoSkill(icon, level, TapArea(s), lockMark.gameObject));
        }

        var rank = Ui.Node(info, "Rank", width: 660, height: 260, x: 0, y: -370);
        var ranks = Ui.Label(rank, "Txt1", "", fontSize: 19, width: 320, height: 260, x: -165, y: 0, alignment: TextAnchor.UpperLeft);
        var totals = Ui.Label(rank, "Txt2", "", fontSize: 19, width: 320, height: 260, x: 165, y: 0, alignment: TextAnchor.UpperLeft);

        var battleButton = Ui.Button(info, "BtnBattle", "대전", width: 300, height: 80, x: 0, y: -545);
        var battle = battleButton.gameObject;
        // The caption is moved up to leave room for the experience and food numbers below it. The
        // child is looked up by the name "Text", so renaming it in Ui.Button would break this
        // line.
        battle.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(0, 14);
        var exp = Ui.Node(battle, "Exp", width: 140, height: 30, x: -70, y: -22);
        var expNum = Ui.Label(exp, "Num", "", fontSize: 20, width: 140, height: 30);
        var meat = Ui.Node(battle, "Meat", width: 140, height: 30, x: 70, y: -22);
        var meatNum = Ui.Label(meat, "Num", "", fontSize: 20, width: 140, height: 30);
        // Stays hidden until ShowBattleOffer decides that a battle may be offered.
        battle.SetActive(false);

        root.AddComponent<UserInfoPop>().Bind(new UserInfoView(title, ladder, record, power, close, teams, heroButtons, heroPictures, hero,
            heroClass, items, stats, skillSlots, ranks, totals, battleButton, expNum, meatNum));
        root.SetActive(false);
        return root;
    }

    /// <summary>A see-through tap area "Btn" over the whole of a slot.</summary>
    private static Button TapArea(GameObject slot)
    {
        // A button needs a graphic to receive taps; this one is fully transparent, so it catches
        // them without covering the slot's pictures.
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        return btn.AddComponent<Button>();
    }
}
