/*
 * Builds the top bar's whole object tree in code and hands it to the TopMenu component on the same
 * object. Build makes one band and lets one helper per group fill it; each helper returns the
 * parts that change later in a small record, and Bind receives these together as one TopMenuView.
 * Positions are fixed numbers measured from the band's top edge: rows centred at y -34, -92 and
 * -140, then the tip line and the resource bar at the bottom. No click handler is attached here;
 * BindButtons does that from the view, so a new button must also be passed through its record.
 */
namespace Game.MainScreen;

public partial class TopMenu
{
    /// <summary>
    /// TipLineHeight equals MenuRules.TipLineAboveBar, so the tip line ends exactly where the
    /// resource bar begins. Change both together, or a gap or an overlap appears.
    /// </summary>
    public const float ResourceBarHeight = 44, TipLineHeight = 24;
    /// <summary>
    /// FirstRowBottom is 34 + 28 + 2 = 64, the lower edge of the 60-high portrait box centred at
    /// -34; the buttons end 2 higher. RowsBottom is 140 + 23 = 163, the lower edge of the 46-high
    /// quest panel. Both repeat numbers used in the builders below and must follow them when a row
    /// moves.
    /// </summary>
    public const float ButtonSize = 56;
    /// <summary>How far down from the top of the screen the first row (portrait, buttons) and the third row
    /// (quest tracker, tower buttons) reach: what the bar lays over the battle panel.</summary>
    public const float FirstRowBottom = 34 + ButtonSize / 2 + 2, RowsBottom = 140 + 46 / 2f;

    /// <summary>
    /// The order here fixes both the place from left to right and the index in the count and gain
    /// lists, so entry 0 is the leftmost counter "num1".
    /// </summary>
    private static readonly (string name, string currency)[] Counters =
    [
        ("num1", CurrencyIcons.Keys),
        ("num2", CurrencyIcons.Food),
        ("num3", CurrencyIcons.Gold),
        ("num4", CurrencyIcons.Gems),
    ];

    private static readonly Color BuffColor = Color.FromBytes(120, 84, 170);
    private static readonly Color RaidBuffColor = Color.FromBytes(170, 70, 70);
    private static readonly Color BadgeColor = Color.FromBytes(220, 40, 40);

    /// <summary>
    /// "TopMenu" along the top edge of <paramref name="root"/> (its pivot on that edge, so its children sit at
    /// negative y): the hero and level "CharBg", the button row, the buffs and the speed, the current quest
    /// "NowQuest", the endless-tower buttons, the level-up banner, the tip line "ChatBg/TxtChat" and the
    /// resource bar "GoldNum" with "num1" to "num4", each with its count "Text" and change label "TextAni".
    /// </summary>
    public static TopMenu Build(GameObject root)
    {
        // 440 is the resource bar's y at placement 0 plus its height (396 + 44), so the band ends
        // at the bar's lower edge. The other placements lie higher and stay inside it.
        var bar = Ui.Band(root, "TopMenu", 440);

        var character = BuildCharacter(bar);
        var row = BuildButtons(bar);
        var buffs = BuildBuffs(bar);
        var quest = BuildQuest(bar);
        var tower = BuildTowerButtons(bar);
        var (tipLine, tip) = BuildTipLine(bar);
        var resources = BuildResourceBar(bar);

        // Added only after every part exists, because Bind needs the complete view.
        var menu = bar.AddComponent<TopMenu>();
        menu.Bind(new TopMenuView(character, row, buffs, quest, tower, tipLine, tip, resources));
        return menu;
    }

    /// <summary>A child of the bar placed from the bar's top edge (its pivot), as every part of the bar is.</summary>
    private static GameObject Top(GameObject bar, string name, float width, float height, float x, float y) =>
        Place(Ui.Node(bar, name, width: width, height: height), x, y);

    /// <summary>
    /// Sets localPosition, which counts from the parent's pivot; for a child of the bar, y is
    /// therefore the distance down from the top edge, as a negative number. Buttons are made at 0,
    /// 0 and moved here. The object is returned so that calls can be chained.
    /// </summary>
    private static GameObject Place(GameObject go, float x, float y)
    {
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    private static TopMenuCharacter BuildCharacter(GameObject bar)
    {
        var charBg = Top(bar, "CharBg", 190, 60, -262, -34);
        Ui.Image(charBg, Palette.Backdrop);
        // The whole portrait box is the button; the hero picture ignores touches so that it does
        // not take the press.
        var button = charBg.AddComponent<Button>();
        var hero = Ui.Image(Ui.Node(charBg, "Char", width: 56, height: 56, x: -64, y: 0), Color.white, raycast: false);
        var level = Ui.Label(charBg, "LevelTxt", "", fontSize: 24, width: 116, height: 30, x: 30, y: 10);
        level.bold = true;
        var fill = Ui.Gauge(charBg, "LevelGage", width: 110, height: 12, x: 30, y: -17, fillName: "gage", amount: 0);
        return new TopMenuCharacter(button, hero, level, fill);
    }

    private static TopMenuRow BuildButtons(GameObject bar)
    {
        // The row right of the portrait: the fold-away group, then chat and the fold switches at the edge.
        (string name, string caption)[] row =
        [
            ("BtnEvent", "이벤트"), ("BtnShop", "상점"), ("BtnRank", "랭킹"), ("BtnRoullet", "룰렛"),
            ("BtnMail", "우편"), ("BtnOption", "옵션"), ("BtnChat", "채팅"),
        ];
        // Centre of the first button. Each step is 56 + 8 = 64, so the seven centres run from -132
        // to 252 and the last button ends at 280, left of the fold switches, which start at 314.
        float x = -132;
        var made = new Button[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            var (name, caption) = row[i];
            made[i] = Ui.Button(bar, name, "", width: ButtonSize, height: ButtonSize, x: 0, y: 0, color: Palette.ButtonAlt);
            Ui.Label(Place(made[i].gameObject, x, -34), "Caption", caption, fontSize: 17, width: ButtonSize, height: ButtonSize);
            x += ButtonSize + 8;
        }
        // The indexes follow the caption table above: 4 is mail, 6 is chat. Reordering the table
        // means changing these and the positional arguments of TopMenuRow too. Only the mail
        // badge's text is handed on, since the chat badge keeps its fixed "N".
        var (mailBadge, mailBadgeText) = Badge(made[4].gameObject, "");
        var (chatBadge, _) = Badge(made[6].gameObject, "N");
        made[0].GetComponent<Image>()!.color = Palette.Button;

        // Both fold switches sit on the same spot, and the click handlers turn one off as they
        // turn the other on.
        var show = Ui.Button(bar, "BtnMenuShow", "", width: 40, height: ButtonSize, x: 0, y: 0, color: Palette.PanelLight);
        Ui.Label(Place(show.gameObject, 334, -34), "Caption", "◀", fontSize: 22, width: 40, height: ButtonSize);
        var hide = Ui.Button(bar, "BtnMenuHide", "", width: 40, height: ButtonSize, x: 0, y: 0, color: Palette.PanelLight);
        Ui.Label(Place(hide.gameObject, 334, -34), "Caption", "▶", fontSize: 22, width: 40, height: ButtonSize);
        return new TopMenuRow(made[0], made[1], made[2], made[3], made[4], made[5], made[6], mailBadge, mailBadgeText, chatBadge, show, hide);
    }

    /// <summary>A badge "EndNum" at the top right corner of a button, with its "Text"; hidden until lit.</summary>
    private static (GameObject Badge, Label Text) Badge(GameObject button, string text)
    {
        // The offset is 28 - 6 = 22 from the button's centre, so the 28-wide badge sticks out 8
        // past the top and right edges.
        var badge = Ui.Node(button, "EndNum", width: 28, height: 28, x: ButtonSize / 2 - 6, y: ButtonSize / 2 - 6);
        Ui.Image(badge, BadgeColor, raycast: false);
        var label = Ui.Label(badge, "Text", text, fontSize: 16, width: 28, height: 28);
        label.bold = true;
        badge.SetActive(false);
        return (badge, label);
    }

    private static TopMenuBuffs BuildBuffs(GameObject bar)
    {
        // Four slots of 60 fill the 240 width, with centres at -90, -30, 30 and 90.
        var buffs = Top(bar, "Buffs", 240, 44, -240, -92);
        string[] captions = ["속도", "공격", "경험", "점프"];
        var made = new List<TopMenuBuff>(6);
        // Both are filled inside the loop, at index 2 and index 3; with fewer than four captions
        // they would stay null despite their types.
        GameObject towerMark = null!;
        Button jump = null!;
        for (int i = 0; i < captions.Length; i++)
        {
            var buff = Buff(buffs, "buff" + (i + 1), captions[i], BuffColor, -90 + i * 60, 0);
            // List order matters: 0 to 3 are the four captions, 4 and 5 the dragon buffs.
            // ResetJumpIcon picks the jump icon by index 3.
            made.Add(buff);
            if (i == 2)
            {
                // Marks that the experience buff also works in the endless tower.
                towerMark = Ui.Node(buff.Root, "IconTower", width: 18, height: 18, x: 16, y: 16);
                Ui.Image(towerMark, Palette.Frame, raycast: false);
                towerMark.SetActive(false);
            }
            if (i == 3) jump = buff.Root.AddComponent<Button>();
        }
        foreach (var (name, caption, color) in new[] { ("DraBuff2", "용x2", Color.FromBytes(200, 90, 40)), ("DraBuff4", "용x4", Color.FromBytes(230, 60, 30)) })
        {
            var dragon = Buff(bar, name, caption, color, 0, 0);
            // Both dragon buffs share this spot, the next 60-wide slot after the jump icon (-240 +
            // 90 + 60 = -90), so they would cover each other if shown together.
            Place(dragon.Root, -90, -92);
            made.Add(dragon);
        }

        var raid = Top(bar, "RaidBuffs", 180, 44, 40, -92);
        string[] raidCaptions = ["공격", "경험", "생명"];
        var raidMade = new List<TopMenuBuff>(3);
        // These names repeat "buff1" to "buff3" of the group above; only the parent "RaidBuffs"
        // tells them apart in a lookup by name.
        for (int i = 0; i < raidCaptions.Length; i++) raidMade.Add(Buff(raid, "buff" + (i + 1), raidCaptions[i], RaidBuffColor, -60 + i * 60, 0));

        var speed = Top(bar, "SpeedTxt", 120, 40, 290, -92);
        Ui.Image(speed, Palette.Backdrop, raycast: false);
        Ui.Label(speed, "Caption", "속도", fontSize: 15, width: 120, height: 16, x: 0, y: 10, color: Palette.TextDim);
        var speedText = Ui.Label(speed, "Text", "", fontSize: 20, width: 120, height: 24, x: 0, y: -7, color: Palette.Bar);
        speedText.bold = true;
        return new TopMenuBuffs(made, towerMark, jump, raidMade, speedText);
    }

    /// <summary>A buff icon with its caption and its remaining time "Time"; hidden until a buff runs.</summary>
    private static TopMenuBuff Buff(GameObject parent, string name, string caption, Color color, float x, float y)
    {
        var buff = Ui.Node(parent, name, width: 54, height: 44, x: x, y: y);
        Ui.Image(buff, color);
        Ui.Label(buff, "Caption", caption, fontSize: 15, width: 54, height: 20, x: 0, y: 9);
        var time = Ui.Label(buff, "Time", "", fontSize: 15, width: 54, height: 20, x: 0, y: -11, color: Palette.Frame);
        time.bold = true;
        buff.SetActive(false);
        return new TopMenuBuff(buff, time);
    }

    private static TopMenuQuest BuildQuest(GameObject bar)
    {
        var quest = Top(bar, "NowQuest", 400, 46, -158, -140);
        Ui.Image(quest, Palette.Backdrop);
        // The button sits on the panel's root, so hiding Quest.Button's object, as the fold-away
        // group does, hides the whole tracker.
        var button = quest.AddComponent<Button>();
        var icon = Ui.Image(Ui.Node(quest, "RewardIcon", width: 40, height: 40, x: -176, y: 0), Color.white, raycast: false);
        var title1 = Ui.Label(quest, "Title1", "", fontSize: 15, width: 270, height: 20, x: -16, y: 11, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var title2 = Ui.Label(quest, "Title2", "", fontSize: 18, width: 270, height: 24, x: -16, y: -10, alignment: TextAnchor.MiddleLeft);
        var num = Ui.Label(quest, "Num", "", fontSize: 18, width: 70, height: 40, x: 160, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Bar);
        num.bold = true;
        // Stays hidden until there is a quest to show; CheckNewQuest lights it only when the quest
        // has a name and the group is unfolded.
        quest.SetActive(false);
        return new TopMenuQuest(button, icon, title1, title2, num);
    }

    private static TopMenuTower BuildTowerButtons(GameObject bar)
    {
        // The enter button spans x 60 to 248, exactly the room of the three 60-wide buttons below
        // it with their gaps of 4. ResetBtnTower shows either the one or the three, never both.
        var tower = TowerButton(bar, "BtnTower", "무한의 탑", 154, -140, 188);
        var exit = TowerButton(bar, "BtnTowerExit", "나가기", 90, -140, 60);
        var reAlive = TowerButton(bar, "BtnReAlive", "부활", 154, -140, 60);
        var point = TowerButton(bar, "BtnPoint", "포인트", 218, -140, 60);
        var help = Ui.Button(bar, "BtnTowerHelp", "", width: 32, height: 32, x: 0, y: 0, color: Palette.PanelLight);
        Ui.Label(Place(help.gameObject, 276, -140), "Caption", "?", fontSize: 20, width: 32, height: 32).bold = true;
        // A test tool: players never see it.
        var move = TowerButton(bar, "BtnMove", "이동", 330, -140, 50);
        // Without a GameManager the comparison gives null == true, which is false, so the button
        // is hidden then too.
        move.gameObject.SetActive(GameManager.InstanceOrNull?.Settings.TestMode == true);
        return new TopMenuTower(tower, exit, reAlive, point, help, move);
    }

    private static Button TowerButton(GameObject bar, string name, string caption, float x, float y, float width)
    {
        var btn = Ui.Button(bar, name, "", width: width, height: 42, x: 0, y: 0, color: Palette.Button);
        Ui.Label(Place(btn.gameObject, x, y), "Caption", caption, fontSize: 17, width: width, height: 42).bold = true;
        return btn;
    }

    private static (RectTransform Line, Label Tip) BuildTipLine(GameObject bar)
    {
        var chat = Ui.Node(bar, "ChatBg", width: 700, height: TipLineHeight);
        // With the pivot at the top left, the position below is the line's left and upper edge: x
        // -350, y -396 + 24 = -372.
        chat.transform.pivot = new Vector2(0, 1);
        chat.transform.localPosition = new Vector3(-350, MenuRules.Placement(0)!.Value.barY + MenuRules.TipLineAboveBar, 0);
        Ui.Image(chat, Palette.Backdrop);
        // Cuts the 1400-wide text off at the 700-wide line; the text is allowed to overflow
        // instead of wrapping, so it stays on one row.
        chat.AddComponent<Mask>();
        chat.AddComponent<Button>();
        var tip = Ui.Label(chat, "TxtChat", "", fontSize: 17, width: 1400, height: TipLineHeight, alignment: TextAnchor.MiddleLeft, color: Palette.Text);
        tip.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Pivot at the left middle: the text starts 8 in from the line's left edge and is centred
        // on its height, whatever the label's width.
        tip.transform.pivot = new Vector2(0, 0.5f);
        tip.transform.localPosition = new Vector3(8, -TipLineHeight / 2, 0);
        return (chat.transform, tip);
    }

    private static TopMenuResources BuildResourceBar(GameObject bar)
    {
        var gold = Ui.Node(bar, "GoldNum", width: 700, height: ResourceBarHeight);
        // With the pivot on the upper edge, barY from MenuRules is directly the top of the bar.
        gold.transform.pivot = new Vector2(0.5f, 1);
        gold.transform.localPosition = new Vector3(0, MenuRules.Placement(0)!.Value.barY, 0);
        Ui.Image(gold, Palette.BarBack);
        gold.AddComponent<Button>();
        const float cell = 700f / 4;
        var counts = new List<Label>(Counters.Length);
        var gains = new List<Label>(Counters.Length);
        for (var i = 0; i < Counters.Length; i++)
        {
            var (name, currency) = Counters[i];
            // Cells are 175 wide, so the centres fall at -262.5, -87.5, 87.5 and 262.5; the 8
            // taken off the width leaves a gap between neighbours.
            var num = Ui.Node(gold, name, width: cell - 8, height: ResourceBarHeight - 8, x: -350 + cell * (i + 0.5f), y: 0);
            // The currency's one icon, the same sprite as in rewards, the shop and mail.
            var icon = Ui.Node(num, "Icon", width: ResourceBarHeight - 6, height: ResourceBarHeight - 6, x: -(cell - 8) / 2 + 24, y: 0);
            var picture = Ui.Image(icon, Color.white, raycast: false);
            picture.sprite = CurrencyIcons.Of(currency);
            picture.preserveAspect = true;
            // Right-aligned in 105 of the 167 width, which keeps the number clear of the icon: the
            // icon ends at -40.5 and the text area starts at -24.5.
            counts.Add(Ui.Label(num, "Text", "", fontSize: 24, width: cell - 70, height: ResourceBarHeight - 8, x: 28, y: 0, alignment: TextAnchor.MiddleRight));
            // The change label rises from just above its counter.
            var ani = Ui.Label(num, "TextAni", "", fontSize: 24, width: cell - 70, height: 30, x: 28, y: 30, alignment: TextAnchor.MiddleRight);
            ani.bold = true;
            ani.gameObject.SetActive(false);
            // Added once per pass like the count, so the same index in both lists means the same
            // currency.
            gains.Add(ani);
        }
        return new TopMenuResources(gold.transform, counts, gains);
    }

}
