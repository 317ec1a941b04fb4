using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class M2Menu3Manager
{
    public const float ReserveRowHeight = 112;

    /// <summary>Builds the attack-team tab "Panel_3" under the hero menu and registers its reserve row template.</summary>
    public static GameObject Build(GameObject menu)
    {
        RegisterRow(EngineHost.Current);
        var panel = TeamLayout.Panel(menu, "Panel_3");
        TeamLayout.TeamTabs(panel, 390);
        TeamLayout.PartySlots(panel, 305, withLock: true);
        Ui.Label(panel, "tExp1", "전투력", 24, 200, 36, -120, 235, color: Palette.TextDim);
        Ui.Label(panel, "tExp2", "0", 30, 300, 36, 60, 235, TextAnchor.MiddleLeft, Palette.Frame);

        var set = Ui.Node(panel, "SetItem", 700, 380, 0, 20);
        var wear = Ui.Panel(set, "WearItem", 330, 270, Palette.PanelLight, -180, 45).gameObject;
        wear.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(wear, "Char", 120, 120, 0, 30), Color.white, raycast: false);
        Ui.Label(wear, "TypeTxt", "", 26, 150, 36, 0, -60, color: Palette.Frame);
        for (var n = 1; n <= 6; n++)
        {
            var x = n <= 3 ? -115f : 115f;
            var y = 85f - ((n - 1) % 3) * 85f;
            WearSlot(wear, "List_" + n, x, y);
        }
        string[] stat = ["", "", "", "", "", ""];
        for (var n = 1; n <= 6; n++)
        {
            var y = 160f - (n - 1) * 40f;
            Ui.Label(set, $"StatsTxt_{n}_1", stat[n - 1], 20, 160, 36, 80, y, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Label(set, $"StatsTxt_{n}_2", "", 22, 190, 36, 255, y, TextAnchor.MiddleLeft);
        }
        TeamLayout.SkillSlots(set, -135, "", 72);
        foreach (var (name, x) in new[] { ("ButtonHeroDel", -230f), ("ButtonPartyAdd", 0f), ("ButtonPartyDel", 230f) })
        {
            var btn = Ui.Button(set, name, "", 210, 46, x, -196, Palette.ButtonAlt).gameObject;
            Ui.Label(btn, "Text", "", 22, 210, 46);
            var off = Ui.Fill(btn, "OffImg");
            Ui.Image(off, new Color(0, 0, 0, 0.55f), raycast: false);
            off.SetActive(false);
            btn.SetActive(false);
        }

        var listView = Ui.Node(panel, "ListView", 700, 196, 0, -318);
        var view = Ui.Panel(listView, "ScrollView", 700, 196, Palette.BarBack).gameObject;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(690, 0);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        panel.AddComponent<M2Menu3Manager>();
        return panel;
    }

    private static void WearSlot(GameObject parent, string name, float x, float y)
    {
        var slot = Ui.Panel(parent, name, 76, 76, Palette.BarBack, x, y).gameObject;
        slot.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(slot, "ItemImg", 60, 60), Palette.Panel, raycast: false);
        Ui.Image(Ui.Node(slot, "ItemImg2", 66, 66), Color.white, raycast: false);
        Ui.Label(slot, "TextUpgrade", "", 18, 70, 24, 0, 24, TextAnchor.MiddleRight, Palette.Frame);
        Ui.Label(slot, "TextLevel", "", 16, 76, 22, 0, -27);
        var line = Ui.Panel(slot, "ClassLine", 76, 4, Color.white, 0, -36);
        line.raycastTarget = false;
        var pull = Ui.Panel(slot, "LinePull", 76, 4, Palette.Frame, 0, 36);
        pull.raycastTarget = false;
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
    }

    /// <summary>The reserve row: six hero buttons "Btn_1".."Btn_6" with "OnImg2", "HeroImg", "AddBtn", "AddBtn2" and "EmptyIcon".</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate(RowTemplate)) return;
        assets.RegisterTemplate(RowTemplate, row =>
        {
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            row.transform.sizeDelta = new Vector2(690, ReserveRowHeight);
            for (var n = 1; n <= TeamRules.RowSize; n++)
            {
                var btn = Ui.Button(row, "Btn_" + n, "", 100, 100, -285 + (n - 1) * 114, 0, Palette.Panel).gameObject;
                TeamLayout.Mark(btn, 108);
                Ui.Image(Ui.Node(btn, "HeroImg", 88, 88), Color.white, raycast: false);
                var add = Ui.Label(btn, "AddBtn", "+", 56, 100, 100, color: Palette.Frame);
                add.bold = true;
                Ui.Label(btn, "AddBtn2", "+", 56, 100, 100, color: Palette.TextDim);
                Ui.Panel(btn, "EmptyIcon", 40, 40, Palette.PanelLight).raycastTarget = false;
            }
        });
    }
}
