/*
 * Builds the attack-team tab: team tabs and party on top, the chosen hero's worn items, stats and
 * skills in the middle, and the scrolling reserve list below. Build registers the template for a
 * reserve row, creates the widgets and hands them to Bind in a TeamTabView. The rows themselves
 * are not created here; ReserveRowOf turns a copy of the template into typed slots by looking up
 * child names. Those names therefore have to match between RegisterRow and ReserveRowOf.
 */
namespace Game.Hero.Team;

public partial class M2Menu3Manager
{
    /// <summary>
    /// The list window is 196 high, so it shows one row of 112 and three quarters of the next.
    /// </summary>
    public const float ReserveRowHeight = 112;

    /// <summary>Builds the attack-team tab "Panel_3" under the hero menu and registers its reserve row template.</summary>
    public static GameObject Build(GameObject menu)
    {
        RegisterRow(EngineHost.Current);
        var panel = HeroMenuLayout.TabPanel(menu, "Panel_3");
        var teams = TeamLayout.TeamTabs(panel, y: 390);
        var party = TeamLayout.PartySlots(panel, y: 305, withLock: true);
        Ui.Label(panel, "tExp1", "전투력", fontSize: 24, width: 200, height: 36, x: -120, y: 235, color: Palette.TextDim);
        var power = Ui.Label(panel, "tExp2", "0", fontSize: 30, width: 300, height: 36, x: 60, y: 235, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);

        var set = Ui.Node(panel, "SetItem", width: 700, height: 380, x: 0, y: 20);
        var wear = Ui.Panel(set, "WearItem", width: 330, height: 270, color: Palette.PanelLight, x: -180, y: 45).gameObject;
        wear.GetComponent<Image>()!.raycastTarget = false;
        var portrait = Ui.Image(Ui.Node(wear, "Char", width: 120, height: 120, x: 0, y: 30), Color.white, raycast: false);
        var className = Ui.Label(wear, "TypeTxt", "", fontSize: 26, width: 150, height: 36, x: 0, y: -60, color: Palette.Frame);
        var worn = new WornSlot[6];
        for (var n = 1; n <= 6; n++)
        {
            var x = n <= 3 ? -115f : 115f;
            // Items 1 to 3 go down the left side of the portrait and 4 to 6 down the right, at
            // heights 85, 0 and -85. Item 5 gives (5 - 1) % 3 = 1 and lands in the middle on the
            // right.
            var y = 85f - ((n - 1) % 3) * 85f;
            worn[n - 1] = WearSlot(wear, "List_" + n, x, y);
        }
        string[] statNames = ["공격력(증가%)", "방어력(증가%)", "생명력(증가%)", "회피", "치명타 확률", "치명타 데미지"];
        var stats = new Label[6];
        for (var n = 1; n <= 6; n++)
        {
            var y = 160f - (n - 1) * 40f;
            Ui.Label(set, $"StatsTxt_{n}_1", statNames[n - 1], fontSize: 20, width: 160, height: 36, x: 80, y: y, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            stats[n - 1] = Ui.Label(set, $"StatsTxt_{n}_2", "", fontSize: 22, width: 190, height: 36, x: 255, y: y, alignment: TextAnchor.MiddleLeft);
        }
        var skills = TeamLayout.SkillSlots(set, y: -135, prefix: "", size: 72);
        var heroDel = ActionButton(set, "ButtonHeroDel", "캐릭터 삭제", -230);
        var partyAdd = ActionButton(set, "ButtonPartyAdd", "공격 파티 추가", 0);
        var partyDel = ActionButton(set, "ButtonPartyDel", "공격 파티 제거", 230);

        var reserve = TeamLayout.PlacedList(panel, width: 700, height: 196, y: -318, contentWidth: 690);

        // Only the list's content node is passed on, as the parent for the reserve rows.
        panel.AddComponent<M2Menu3Manager>().Bind(new TeamTabView(teams, party, power, portrait, className, worn, stats, skills,
            heroDel, partyAdd, partyDel, reserve.content!));
        return panel;
    }

    /// <summary>An action button with its caption "Text" and greyed look "OffImg", hidden until a hero is chosen.</summary>
    private static TeamActionButton ActionButton(GameObject set, string name, string caption, float x)
    {
        var btn = Ui.Button(set, name, "", width: 210, height: 46, x: x, y: -196, color: Palette.ButtonAlt);
        Ui.Label(btn.gameObject, "Text", caption, fontSize: 22, width: 210, height: 46);
        // The dark cover is also the lock: the click handlers return early while it is active. It
        // takes no raycast, so taps still reach the button and are turned away there.
        var off = Ui.Fill(btn.gameObject, "OffImg");
        Ui.Image(off, new Color(0, 0, 0, 0.55f), raycast: false);
        off.SetActive(false);
        btn.gameObject.SetActive(false);
        return new TeamActionButton(btn, off);
    }

    private static WornSlot WearSlot(GameObject parent, string name, float x, float y)
    {
        var slot = Ui.Panel(parent, name, width: 76, height: 76, color: Palette.BarBack, x: x, y: y).gameObject;
        slot.GetComponent<Image>()!.raycastTarget = false;
        var empty = Ui.Image(Ui.Node(slot, "ItemImg", width: 60, height: 60), Palette.Panel, raycast: false);
        var picture = Ui.Image(Ui.Node(slot, "ItemImg2", width: 66, height: 66), Color.white, raycast: false);
        var upgrade = Ui.Label(slot, "TextUpgrade", "", fontSize: 18, width: 70, height: 24, x: 0, y: 24, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        var level = Ui.Label(slot, "TextLevel", "", fontSize: 16, width: 76, height: 22, x: 0, y: -27);
        var line = Ui.Panel(slot, "ClassLine", width: 76, height: 4, color: Color.white, x: 0, y: -36);
        line.raycastTarget = false;
        var pull = Ui.Panel(slot, "LinePull", width: 76, height: 4, color: Palette.Frame, x: 0, y: 36);
        pull.raycastTarget = false;
        // The clear image is added last so that it covers the whole slot, and it is there to give
        // the button something to catch taps with, since the pictures below have their raycasts
        // off.
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        return new WornSlot(slot, empty.gameObject, picture, upgrade, level, line, pull.gameObject, btn.AddComponent<Button>());
    }

    /// <summary>The reserve row: six hero buttons "Btn_1".."Btn_6" with "OnImg2", "HeroImg", "AddBtn", "AddBtn2" and "EmptyIcon".</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        // The template is kept per host, so building the menu again on the same host must not
        // register it twice.
        if (assets.HasTemplate(RowTemplate)) return;
        assets.RegisterTemplate(RowTemplate, row =>
        {
            // Anchored to the top centre, so a row's position is measured down from the top of the
            // list.
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            row.transform.sizeDelta = new Vector2(690, ReserveRowHeight);
            for (var n = 1; n <= TeamRules.RowSize; n++)
            {
                // A step of 114 puts the centres at -285 to 285. With buttons 100 wide the row
                // reaches from -335 to 335, inside its width of 690, and marks 108 wide keep a gap
                // of 6.
                var btn = Ui.Button(row, "Btn_" + n, "", width: 100, height: 100, x: -285 + (n - 1) * 114, y: 0, color: Palette.Panel).gameObject;
                TeamLayout.Mark(btn, 108);
                Ui.Image(Ui.Node(btn, "HeroImg", width: 88, height: 88), Color.white, raycast: false);
                var add = Ui.Label(btn, "AddBtn", "+", fontSize: 56, width: 100, height: 100, color: Palette.Frame);
                add.bold = true;
                Ui.Label(btn, "AddBtn2", "+", fontSize: 56, width: 100, height: 100, color: Palette.TextDim);
                Ui.Panel(btn, "EmptyIcon", width: 40, height: 40, color: Palette.PanelLight).raycastTarget = false;
            }
        });
    }

    /// <summary>The hero buttons of a reserve row copied from its template, found once by the names the template gives them.</summary>
    internal static List<ReserveSlot> ReserveRowOf(GameObject copy)
    {
        var slots = new List<ReserveSlot>(TeamRules.RowSize);
        for (var n = 1; n <= TeamRules.RowSize; n++)
        {
            var btn = copy.transform.Find("Btn_" + n)?.GetComponent<Button>();
            // A button that is not found is left out, which shortens the list and shifts the slots
            // after it. A missing child inside a found button is not tolerated and throws at the
            // lookup below.
            if (btn == null) continue;
            var t = btn.transform;
            GameObject Part(string name) => t.Find(name)!.gameObject;
            slots.Add(new ReserveSlot(btn, Part("OnImg2"), Part("HeroImg").GetComponent<Image>()!, Part("AddBtn"), Part("AddBtn2"), Part("EmptyIcon")));
        }
        return slots;
    }
}
