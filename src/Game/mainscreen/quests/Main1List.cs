using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.MainScreen.Quests;

/// <summary>
/// The quest row template "Prefabs/Main1List" that both quest panels copy, and the all-clear row built the
/// same way: title, reward icon and text, progress gauge, the claim button "BtnGet" (grey cover "OffImg",
/// claimed mark "RewardEnd", caption "Text") and the hidden crossword button "BtnStartWord".
/// </summary>
public static class Main1List
{
    public const string TemplatePath = "Prefabs/Main1List";
    public const float Width = 680;
    public const float Height = 140;

    /// <summary>Registers the template on the host, once.</summary>
    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, root => Build(root, withWordButton: true));
    }

    /// <summary>Builds the row's children under <paramref name="row"/>.</summary>
    public static void Build(GameObject row, bool withWordButton)
    {
        row.transform.sizeDelta = new Vector2(Width, Height);
        Ui.Image(row, Palette.PanelLight, raycast: false);

        var iconBg = Ui.Node(row, "IconBg", 104, 104, -272, 0);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(iconBg, "Icon", 84, 84), Color.white, raycast: false);

        Ui.Label(row, "TitleTxt", "", 26, 340, 40, -40, 38, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(row, "TxtReward", "", 22, 340, 32, -40, 0, TextAnchor.MiddleLeft, Palette.TextDim);

        var gage = Ui.Node(row, "Gage", 340, 28, -40, -40);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var bar = Ui.Image(Ui.Fill(gage, "Bar"), Palette.Bar, raycast: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        Ui.Label(gage, "TxtNum", "0/0", 20, 340, 28);

        var get = Ui.Node(row, "BtnGet", 170, 84, 236, 0);
        Ui.Image(get, Palette.Button);
        get.AddComponent<Button>();
        var cover = Ui.Image(Ui.Fill(get, "OffImg"), new Color(0.35f, 0.35f, 0.38f, 0.85f), raycast: false);
        cover.gameObject.SetActive(false);
        Ui.Label(get, "Text", QuestRowLook.Claim, 26, 170, 84);
        // The stamp sits on the button's top corner, clear of the button's own words ("보상완료").
        var mark = Ui.Node(get, "RewardEnd", 76, 26, 44, 36);
        mark.transform.localEulerAngles = new Vector3(0, 0, 12);
        Ui.Image(mark, new Color(0.85f, 0.2f, 0.2f, 0.9f), raycast: false);
        Ui.Label(mark, "Stamp", "완료", 18, 76, 26);
        mark.SetActive(false);

        if (!withWordButton) return;
        var word = Ui.Node(row, "BtnStartWord", 170, 84, 236, 0);
        Ui.Image(word, Palette.ButtonAlt);
        word.AddComponent<Button>();
        Ui.Label(word, "Text", QuestRowLook.Start, 26, 170, 50, 0, 12);
        Ui.Label(word, "TxtNum", "식량 " + QuestRowRules.CrossWordFood, 18, 170, 30, 0, -24, color: Palette.TextDim);
        word.SetActive(false);
    }
}
