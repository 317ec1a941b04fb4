using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;
using System.Numerics;
using Game.Core;
using static Game.Crafting.CraftLayout;

namespace Game.Crafting;

/// <summary>
/// The recipe card template "Prefabs/Menu3List": title, grade and class of the scroll, the four action
/// buttons, the time gauge, and the details "Info" (base range, drop count, options, skills, name and
/// description inputs, eight material slots) that show while the card is expanded.
/// </summary>
public static class Menu3List
{
    public const string TemplatePath = "Prefabs/Menu3List";
    public const float Width = 556, Collapsed = 92, Expanded = 490;

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, Build);
    }

    public static void Build(GameObject card)
    {
        card.transform.sizeDelta = new Vector2(Width, Collapsed);
        Ui.Image(card, Palette.PanelLight, raycast: false);

        // The whole top strip expands or collapses the card; the buttons on it lie above it.
        var listBtn = Top(Ui.Node(card, "ListBtn", Width, Collapsed), Collapsed / 2);
        Ui.Image(listBtn, new Color(0, 0, 0, 0));
        listBtn.AddComponent<Button>();

        var scroll = Top(Ui.Node(card, "ScrollBg", 80, 80, -232, 0), 46);
        Ui.Image(scroll, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(scroll, "ClassLine", 80, 6, 0, -37), Palette.Frame, raycast: false);
        Ui.Image(Ui.Node(scroll, "Icon", 60, 60, 0, 4), Color.white, raycast: false);
        Ui.Label(scroll, "CharTypeTxt", "", 16, 80, 20, 0, -26);

        Top(Ui.Label(card, "TitleTxt", "", 24, 250, 34, -60, 0, TextAnchor.MiddleLeft, Palette.Frame).gameObject, 26);
        Top(Ui.Label(card, "StatsNum", "", 18, 120, 44, -125, 0, TextAnchor.MiddleLeft, Palette.TextDim).gameObject, 64);
        var full = Top(Ui.Label(card, "txtResourceFull", "재료 부족", 18, 120, 26, 10, 0, TextAnchor.MiddleLeft, new Color(1, 0.3f, 0.3f, 1)).gameObject, 64);
        full.SetActive(false);

        Top(Ui.Button(card, "BtnSell", "판매", 90, 60, 140).gameObject, 46);
        Top(Ui.Button(card, "BtnMake", "제작", 90, 60, 232).gameObject, 46);
        var get = Top(Ui.Button(card, "BtnGet", "받기", 100, 60, 222).gameObject, 46);
        get.SetActive(false);
        var reduce = Top(Ui.Button(card, "BtnReduceTime", "", 100, 60, 222, 0, Palette.ButtonAlt).gameObject, 46);
        Ui.Label(reduce, "Text", "시간 단축", 18, 100, 24, 0, 14);
        var price = Ui.Node(reduce, "Price", 100, 26, 0, -14);
        Ui.Label(price, "TextNum", "", 18, 100, 26);
        reduce.SetActive(false);

        var gage = Top(Ui.Node(card, "GageTime", 220, 30, 60, 0), 64);
        CraftLayout.Bar(gage, "TimeBar", 220, 30);
        Ui.Label(gage, "RemainTime", "", 18, 220, 30);
        gage.SetActive(false);

        BuildInfo(card);
    }

    private static void BuildInfo(GameObject card)
    {
        var info = Top(Ui.Node(card, "Info", Width - 16, Expanded - Collapsed - 8), Collapsed + (Expanded - Collapsed) / 2);
        Ui.Image(info, Palette.Panel, raycast: false);
        const float left = -(Width - 16) / 2;

        var baseBg = Top(Ui.Node(info, "BaseAillBg", Width - 24, 30), 20);
        Ui.Label(baseBg, "BaseTxt", "", 18, 180, 30, -170, 0, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(baseBg, "AbillTxt", "", 18, 300, 30, 60, 0, TextAnchor.MiddleLeft);

        var drop = Top(Ui.Node(info, "DropNum", Width - 24, 36), 56);
        Ui.Label(drop, "ExpTxt", "", 18, 300, 36, -110, 0, TextAnchor.MiddleLeft);
        var dbl = Ui.Button(drop, "BtnDouble", "", 140, 34, 180).gameObject;
        Ui.Label(dbl, "Text", "2배", 16, 50, 34, -40);
        Ui.Label(Ui.Node(dbl, "Price", 80, 34, 24), "TextNum", "", 16, 80, 34);

        var stat = Top(Ui.Node(info, "StatInfo", 270, 120, left + 140), 138);
        Ui.Image(stat, Palette.BarBack, raycast: false);
        SmallButton(stat, "BtnStat", "스탯 설정", 120, 22, 0, 47);
        for (var i = 1; i <= 6; i++)
            Ui.Label(stat, "BaseTxt" + i, "", 13, 260, 15, 0, 26 - 15 * (i - 1), TextAnchor.MiddleLeft);

        var skill = Top(Ui.Node(info, "SkillInfo", 250, 120, 140), 138);
        Ui.Image(skill, Palette.BarBack, raycast: false);
        SmallButton(skill, "BtnSkill", "스킬 설정", 120, 22, 0, 47);
        for (var j = 1; j <= 3; j++)
        {
            var s = Ui.Node(skill, "Skill" + j, 60, 60, -80 + 80 * (j - 1), -12);
            Ui.Image(Ui.Fill(s, "SkillIcon"), Color.white, raycast: false);
            s.SetActive(false);
        }

        var maker = Top(Ui.Node(info, "MakerInfo", Width - 24, 84), 242);
        var name = Ui.Node(maker, "NameInput", Width - 24, 38, 0, 22);
        Ui.Label(name, "Label", "이름", 16, 60, 38, -(Width - 24) / 2 + 30);
        PopupFields.Input(name, "InputField", "아이템 이름", Width - 100, 36, 36);
        var made = Ui.Node(maker, "MadeInput", Width - 24, 38, 0, -22);
        Ui.Label(made, "Label", "설명", 16, 60, 38, -(Width - 24) / 2 + 30);
        PopupFields.Input(made, "InputField", "아이템 설명", Width - 100, 36, 36);

        var mines = Top(Ui.Node(info, "MakeMines", Width - 24, 100), 336);
        for (var l = 1; l <= 2; l++)
        {
            var list = Ui.Node(mines, "List" + l, Width - 24, 48, 0, l == 1 ? 25 : -25);
            for (var k = 1; k <= 4; k++)
            {
                var src = Ui.Node(list, "Source" + k, 128, 46, -198 + 132 * (k - 1));
                Ui.Image(src, Palette.BarBack, raycast: false);
                Ui.Image(Ui.Node(src, "Image", 36, 36, -42), Color.white, raycast: false);
                Ui.Label(src, "Text", "", 14, 84, 22, 20, 10);
                Ui.Label(src, "Text2", "", 13, 84, 20, 20, -12, color: Palette.TextDim);
            }
        }
        info.SetActive(false);
    }
}
